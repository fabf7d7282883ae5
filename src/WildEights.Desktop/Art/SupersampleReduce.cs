using System.Runtime.CompilerServices;

namespace WildEights.Desktop.Art;

/// <summary>
/// Turns a picture painted at several times its size into the picture: each block of
/// factor×factor pixels becomes one, its colour the coverage-weighted mean (a transparent pixel
/// lends no colour), its alpha the mean coverage. Rows can be turned over on the way, as render
/// targets come back bottom-up. This is what gives the painted shapes their smooth edges.
/// </summary>
internal static class SupersampleReduce
{
    // Compiled optimised from the first call: it runs over a few hundred thousand pixels at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, int factor, bool flipRows, Span<byte> target)
    {
        if (factor < 1 || sourceWidth % factor != 0 || sourceHeight % factor != 0)
        {
            throw new ArgumentException("The picture's size must be a whole multiple of the factor.", nameof(factor));
        }

        var width = sourceWidth / factor;
        var height = sourceHeight / factor;
        if (source.Length != sourceWidth * sourceHeight * 4 || target.Length != width * height * 4)
        {
            throw new ArgumentException("A pixel buffer does not match its picture's size.");
        }

        var samples = factor * factor;
        for (var y = 0; y < height; y++)
        {
            var targetRow = flipRows ? height - 1 - y : y;
            for (var x = 0; x < width; x++)
            {
                long r = 0, g = 0, b = 0, a = 0, plainR = 0, plainG = 0, plainB = 0;
                for (var sy = 0; sy < factor; sy++)
                {
                    var row = ((y * factor) + sy) * sourceWidth;
                    for (var sx = 0; sx < factor; sx++)
                    {
                        var i = (row + (x * factor) + sx) * 4;
                        int alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                        plainR += source[i];
                        plainG += source[i + 1];
                        plainB += source[i + 2];
                    }
                }

                var o = ((targetRow * width) + x) * 4;
                if (a > 0)
                {
                    target[o] = (byte)((r + (a / 2)) / a);
                    target[o + 1] = (byte)((g + (a / 2)) / a);
                    target[o + 2] = (byte)((b + (a / 2)) / a);
                }
                else
                {
                    // Wholly transparent: keep the background's colour for the edge bleed to work from.
                    target[o] = (byte)((plainR + (samples / 2)) / samples);
                    target[o + 1] = (byte)((plainG + (samples / 2)) / samples);
                    target[o + 2] = (byte)((plainB + (samples / 2)) / samples);
                }

                target[o + 3] = (byte)((a + (samples / 2)) / samples);
            }
        }
    }
}
