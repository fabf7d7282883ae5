using System.Buffers.Binary;

namespace WildEights.Desktop.Fonts;

/// <summary>
/// The character map as raylib's font reader looks characters up in it: each subtable's arrays
/// inside the subtable, the search fields of format 4 as the format defines them (the reader
/// steers its search by them), and every glyph a character maps to a glyph of the font (the reader
/// takes its metrics from past the metrics table otherwise).
/// </summary>
internal static class FontCharacterMapCheck
{
    private const string Damaged = "the 'cmap' table is damaged";

    /// <summary>Null when every lookup stays inside the table and ends on a glyph of the font, otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> font, (int Start, int Length) cmap, int glyphs)
    {
        if (cmap.Length < 4)
        {
            return Damaged;
        }

        var table = font.Slice(cmap.Start, cmap.Length);
        int encodings = U16(table, 2);
        if (4 + 8L * encodings > table.Length)
        {
            return Damaged;
        }

        for (var i = 0; i < encodings; i++)
        {
            long offset = U32(table, 4 + 8 * i + 4);
            if (offset + 8 > table.Length)
            {
                return Damaged;
            }

            var format = U16(table, (int)offset);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(table, (int)offset + 2),
                8 or 10 or 12 or 13 => U32(table, (int)offset + 4),
                _ => 0,
            };
            if (offset + length > table.Length)
            {
                return Damaged;
            }

            var subtable = table.Slice((int)offset, (int)length);
            var sound = format switch
            {
                0 => Format0(subtable, glyphs),
                4 => Format4(subtable, glyphs),
                6 => Format6(subtable, glyphs),
                12 or 13 => Groups(subtable, glyphs, format == 13),
                _ => true,
            };
            if (!sound)
            {
                return Damaged;
            }
        }

        return null;
    }

    private static bool Format0(ReadOnlySpan<byte> subtable, int glyphs)
    {
        for (var at = 6; at < subtable.Length; at++)
        {
            if (subtable[at] >= glyphs)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Format4(ReadOnlySpan<byte> subtable, int glyphs)
    {
        if (subtable.Length < 14)
        {
            return false;
        }

        var segments = U16(subtable, 6) / 2;
        if (segments == 0 || 16 + (8 * segments) > subtable.Length)
        {
            return false;
        }

        // The search fields follow from the number of segments alone; other values send the search anywhere.
        var power = 1;
        var log = 0;
        while (power * 2 <= segments)
        {
            power *= 2;
            log++;
        }

        if (U16(subtable, 8) != 2 * power || U16(subtable, 10) != log || U16(subtable, 12) != (2 * segments) - (2 * power))
        {
            return false;
        }

        var ends = 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var ranges = deltas + (2 * segments);
        var previousEnd = -1;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(subtable, ends + (2 * s));
            int start = U16(subtable, starts + (2 * s));
            if (end <= previousEnd || start > end)
            {
                return false;
            }

            previousEnd = end;
            int delta = U16(subtable, deltas + (2 * s));
            int range = U16(subtable, ranges + (2 * s));
            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (range == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = ranges + (2 * s) + range + (2 * (c - start));
                    if (at + 2 > subtable.Length)
                    {
                        return false;
                    }

                    glyph = U16(subtable, at);
                }

                if (glyph >= glyphs)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Format6(ReadOnlySpan<byte> subtable, int glyphs)
    {
        if (subtable.Length < 10)
        {
            return false;
        }

        int count = U16(subtable, 8);
        if (10 + (2 * count) > subtable.Length)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if (U16(subtable, 10 + (2 * i)) >= glyphs)
            {
                return false;
            }
        }

        return true;
    }

    // Formats 12 and 13: groups of characters, in order, each to a run of glyphs (13: all to one).
    private static bool Groups(ReadOnlySpan<byte> subtable, int glyphs, bool allToOne)
    {
        if (subtable.Length < 16)
        {
            return false;
        }

        long groups = U32(subtable, 12);
        if (16 + (12 * groups) > subtable.Length)
        {
            return false;
        }

        long previousEnd = -1;
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + (12 * g);
            long start = U32(subtable, at);
            long end = U32(subtable, at + 4);
            long glyph = U32(subtable, at + 8);
            var last = allToOne ? glyph : glyph + (end - start);
            if (start <= previousEnd || end < start || last >= glyphs)
            {
                return false;
            }

            previousEnd = end;
        }

        return true;
    }

    private static ushort U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);

    private static uint U32(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
}
