namespace WildEights.Desktop.Art;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours. Their alpha stays zero,
/// but mipmapping and bilinear filtering average colour without weighting by alpha, so without this the
/// black of "transparent black" would seep into every edge as a dark fringe.
/// </summary>
internal static class TransparentEdgeBleed
{
    public static void Apply(Span<byte> rgba, int width, int height, int passes)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("The pixel buffer does not match the image size.", nameof(rgba));
        }

        var known = new bool[width * height];
        for (int i = 0; i < known.Length; i++)
        {
            known[i] = rgba[i * 4 + 3] > 0;
        }

        var next = new bool[known.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            Array.Copy(known, next, known.Length);
            bool changed = false;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (!known[i])
                    {
                        changed |= next[i] = TakeNeighbourColour(rgba, known, width, height, x, y);
                    }
                }
            }

            (known, next) = (next, known);
            if (!changed)
            {
                return;
            }
        }
    }

    private static bool TakeNeighbourColour(Span<byte> rgba, bool[] known, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, count = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height || !known[ny * width + nx])
                {
                    continue;
                }

                int n = (ny * width + nx) * 4;
                r += rgba[n];
                g += rgba[n + 1];
                b += rgba[n + 2];
                count++;
            }
        }

        if (count == 0)
        {
            return false;
        }

        int p = (y * width + x) * 4;
        rgba[p] = (byte)(r / count);
        rgba[p + 1] = (byte)(g / count);
        rgba[p + 2] = (byte)(b / count);
        return true;
    }
}
