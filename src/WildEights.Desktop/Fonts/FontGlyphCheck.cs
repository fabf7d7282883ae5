using System.Buffers.Binary;

namespace WildEights.Desktop.Fonts;

/// <summary>
/// Walks every TrueType glyph as raylib's font reader will: each outline's contours, flags and
/// coordinates must lie inside the glyph's own bytes and its points inside its box, and each
/// composite's parts must be glyphs of the font that never lead back to themselves. The reader
/// checks none of it, so a damaged glyph reads out of bounds, and a part that loops recurses
/// until the stack is gone.
/// </summary>
internal static class FontGlyphCheck
{
    /// <summary>Why a font of more than 32,768 glyphs whose composites use the later ones is refused.</summary>
    public const string PastSignedParts = "a part lies past glyph 32767, which the reader cannot reach";

    // Deeper nesting than real fonts use (accents on accented letters go two or three deep).
    private const int MaxCompositeDepth = 8;

    // A glyph box past this many times the line's height would make bitmaps and an atlas of gigabytes.
    private const int MaxExtentPerLineHeight = 8;

    /// <summary>Null when every glyph can be read, otherwise why not.</summary>
    /// <param name="font">The whole file.</param>
    /// <param name="glyf">Where the outlines are.</param>
    /// <param name="offsets">Each glyph's start in <paramref name="glyf"/>, and the end of the last.</param>
    /// <param name="lineHeight">Ascent less descent, in font units.</param>
    public static string? Problem(ReadOnlySpan<byte> font, (int Start, int Length) glyf, long[] offsets, int lineHeight)
    {
        var glyphs = offsets.Length - 1;
        var parts = new List<int>?[glyphs];
        var maxExtent = (long)MaxExtentPerLineHeight * lineHeight;
        for (var i = 0; i < glyphs; i++)
        {
            if (offsets[i + 1] < offsets[i])
            {
                return "the 'loca' table is damaged";
            }

            if (offsets[i + 1] == offsets[i])
            {
                continue;
            }

            var glyph = font.Slice(glyf.Start + (int)offsets[i], (int)(offsets[i + 1] - offsets[i]));
            var problem = GlyphProblem(glyph, glyphs, maxExtent, out parts[i]);
            if (problem is not null)
            {
                return $"glyph {i} is damaged ({problem})";
            }
        }

        return LoopProblem(parts);
    }

    private static string? GlyphProblem(ReadOnlySpan<byte> glyph, int glyphs, long maxExtent, out List<int>? parts)
    {
        parts = null;
        if (glyph.Length < 10)
        {
            return "too short";
        }

        int contours = S16(glyph, 0);
        var box = (XMin: S16(glyph, 2), YMin: S16(glyph, 4), XMax: S16(glyph, 6), YMax: S16(glyph, 8));
        if (box.XMin > box.XMax || box.YMin > box.YMax)
        {
            return "its box is inside out";
        }

        if (box.XMax - box.XMin > maxExtent || box.YMax - box.YMin > maxExtent)
        {
            return "its box is far larger than a line";
        }

        if (contours >= 0)
        {
            return OutlineProblem(glyph, contours, box);
        }

        parts = [];
        return PartsProblem(glyph, glyphs, parts);
    }

    // A simple glyph: contour ends, instructions, flags (with repeats), then x and y coordinates.
    private static string? OutlineProblem(ReadOnlySpan<byte> glyph, int contours, (short XMin, short YMin, short XMax, short YMax) box)
    {
        if (contours == 0)
        {
            return null;
        }

        var at = 10 + 2 * contours;
        if (at + 2 > glyph.Length)
        {
            return "its contours run past its end";
        }

        // Ends that do not rise would start more contours than the reader makes room for.
        var last = -1;
        for (var c = 0; c < contours; c++)
        {
            int end = U16(glyph, 10 + 2 * c);
            if (end <= last)
            {
                return "its contours are out of order";
            }

            last = end;
        }

        var points = last + 1;
        at += 2 + U16(glyph, at);
        var flags = new byte[points];
        for (var i = 0; i < points;)
        {
            if (at >= glyph.Length)
            {
                return "its flags run past its end";
            }

            var flag = glyph[at++];
            var repeats = 0;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length)
                {
                    return "its flags run past its end";
                }

                repeats = glyph[at++];
            }

            for (var r = 0; r <= repeats && i < points; r++)
            {
                flags[i++] = flag;
            }
        }

        return CoordinatesProblem(glyph, flags, ref at, shortBit: 2, sameBit: 16, box.XMin, box.XMax)
            ?? CoordinatesProblem(glyph, flags, ref at, shortBit: 4, sameBit: 32, box.YMin, box.YMax);
    }

    private static string? CoordinatesProblem(ReadOnlySpan<byte> glyph, byte[] flags, ref int at, int shortBit, int sameBit, short min, short max)
    {
        var value = 0;
        foreach (var flag in flags)
        {
            if ((flag & shortBit) != 0)
            {
                if (at + 1 > glyph.Length)
                {
                    return "its points run past its end";
                }

                value += (flag & sameBit) != 0 ? glyph[at] : -glyph[at];
                at++;
            }
            else if ((flag & sameBit) == 0)
            {
                if (at + 2 > glyph.Length)
                {
                    return "its points run past its end";
                }

                value += S16(glyph, at);
                at += 2;
            }

            // The reader keeps each point in 16 bits; its bitmap is made as large as the box.
            var point = (short)value;
            if (point < min || point > max)
            {
                return "a point lies outside its box";
            }
        }

        return null;
    }

    // A composite glyph: parts, each a glyph placed by an offset, until one says it is the last.
    private static string? PartsProblem(ReadOnlySpan<byte> glyph, int glyphs, List<int> parts)
    {
        var at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length)
            {
                return "its parts run past its end";
            }

            int flags = U16(glyph, at);
            int part = U16(glyph, at + 2);
            at += 4;

            // The reader places parts by offsets only; parts matched by point numbers it does not read.
            if ((flags & 2) == 0)
            {
                return "a part is placed by point numbers";
            }

            if (part >= glyphs)
            {
                return "a part is not a glyph of the font";
            }

            // The reader takes a part's number as signed, and reads in front of the glyph index for one past 32767.
            if (part > short.MaxValue)
            {
                return PastSignedParts;
            }

            at += (flags & 1) != 0 ? 4 : 2;
            at += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
            if (at > glyph.Length)
            {
                return "its parts run past its end";
            }

            parts.Add(part);
            if ((flags & 32) == 0)
            {
                return null;
            }
        }
    }

    // Every composite's parts, followed down: none may lead back to a glyph on the way, nor go deeper than real fonts do.
    private static string? LoopProblem(List<int>?[] parts)
    {
        // 0: not seen, 1: on the way down, 2: sound. Depth-first without recursion, so a deep chain costs no stack.
        var state = new byte[parts.Length];
        var path = new Stack<(int Glyph, int Next)>();
        for (var root = 0; root < parts.Length; root++)
        {
            if (parts[root] is null || state[root] == 2)
            {
                continue;
            }

            path.Push((root, 0));
            state[root] = 1;
            while (path.Count > 0)
            {
                var (glyph, next) = path.Pop();
                var below = parts[glyph];
                if (below is null || next == below.Count)
                {
                    state[glyph] = 2;
                    continue;
                }

                path.Push((glyph, next + 1));
                var part = below[next];
                if (state[part] == 1)
                {
                    return $"glyph {part} is made of itself";
                }

                if (state[part] == 0)
                {
                    if (path.Count >= MaxCompositeDepth)
                    {
                        return $"glyph {root} is nested deeper than fonts are";
                    }

                    state[part] = 1;
                    path.Push((part, 0));
                }
            }
        }

        return null;
    }

    private static short S16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadInt16BigEndian(bytes[at..]);

    private static ushort U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
}
