using System.Buffers.Binary;
using WildEights.Desktop.Native;

namespace WildEights.Desktop.Fonts;

/// <summary>
/// Looks a font file over before raylib's font reader is given it. That reader believes every
/// offset and count in the file, so a damaged one crashes the process: here the file must be a
/// regular file of a sane size whose table directory, and the tables the reader walks (character
/// map, header, metrics, glyph index), lie inside it.
/// </summary>
internal static class FontFileCheck
{
    // The largest faces (whole scripts of ideographs) stay well below this.
    private const long MaxBytes = 64L << 20;
    private const int MaxTables = 256;
    private const uint HeadMagic = 0x5F0F3CF5;

    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when the file may be given to the reader, otherwise why not.</summary>
    public static string? Problem(string path)
    {
        switch (FileKind.Of(path))
        {
            case FileKindOf.Missing:
                return "no such file";
            case FileKindOf.Other:
                return "not a regular file";
        }

        byte[] font;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                return "larger than a font can be";
            }

            font = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        return font.Length > MaxBytes ? "larger than a font can be" : ProblemOf(font);
    }

    private static string? ProblemOf(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "too short to be a font";
        }

        var version = U32(font, 0);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            return "not a TrueType or OpenType font";
        }

        int count = U16(font, 4);
        if (count is 0 or > MaxTables)
        {
            return "the table directory is damaged";
        }

        if (12 + 16 * count > font.Length)
        {
            return "the table directory runs past the end of the file";
        }

        var tables = new Dictionary<string, (int Start, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            long start = U32(font, record + 8);
            long length = U32(font, record + 12);
            if (start + length > font.Length)
            {
                return $"the '{tag}' table lies outside the file";
            }

            tables.TryAdd(tag, ((int)start, (int)length));
        }

        foreach (var tag in Needed)
        {
            if (!tables.ContainsKey(tag))
            {
                return $"there is no '{tag}' table";
            }
        }

        var outlines = version == 0x4F54544F ? OutlinesProblem(tables, "CFF ") : OutlinesProblem(tables, "loca", "glyf");
        return outlines ?? HeaderProblem(font, tables) ?? GlyphIndexProblem(font, tables) ?? CharacterMapProblem(font, tables["cmap"]);
    }

    private static string? OutlinesProblem(Dictionary<string, (int Start, int Length)> tables, params string[] tags)
    {
        foreach (var tag in tags)
        {
            if (!tables.ContainsKey(tag))
            {
                return $"there is no '{tag}' table";
            }
        }

        return null;
    }

    // The fields the reader takes from the header, the horizontal header and the glyph count.
    private static string? HeaderProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Start, int Length)> tables)
    {
        var head = tables["head"];
        if (head.Length < 54 || U32(font, head.Start + 12) != HeadMagic || U16(font, head.Start + 50) > 1)
        {
            return "the 'head' table is damaged";
        }

        var maxp = tables["maxp"];
        if (maxp.Length < 6)
        {
            return "the 'maxp' table is damaged";
        }

        var hhea = tables["hhea"];
        if (hhea.Length < 36)
        {
            return "the 'hhea' table is damaged";
        }

        int metrics = U16(font, hhea.Start + 34);
        return metrics == 0 || 4L * metrics > tables["hmtx"].Length ? "the 'hmtx' table is damaged" : null;
    }

    // Every glyph's place in the outlines, for TrueType outlines.
    private static string? GlyphIndexProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Start, int Length)> tables)
    {
        if (!tables.TryGetValue("loca", out var loca))
        {
            return null;
        }

        var longOffsets = U16(font, tables["head"].Start + 50) == 1;
        var entries = U16(font, tables["maxp"].Start + 4) + 1;
        if ((long)entries * (longOffsets ? 4 : 2) > loca.Length)
        {
            return "the 'loca' table is damaged";
        }

        var glyf = tables["glyf"].Length;
        for (var i = 0; i < entries; i++)
        {
            long at = longOffsets ? U32(font, loca.Start + 4 * i) : 2L * U16(font, loca.Start + 2 * i);
            if (at > glyf)
            {
                return "a glyph lies outside the 'glyf' table";
            }
        }

        return null;
    }

    // Each encoding's subtable, with the length its format states, inside the character map.
    private static string? CharacterMapProblem(ReadOnlySpan<byte> font, (int Start, int Length) cmap)
    {
        const string damaged = "the 'cmap' table is damaged";
        if (cmap.Length < 4)
        {
            return damaged;
        }

        int encodings = U16(font, cmap.Start + 2);
        if (4 + 8L * encodings > cmap.Length)
        {
            return damaged;
        }

        for (var i = 0; i < encodings; i++)
        {
            long offset = U32(font, cmap.Start + 4 + 8 * i + 4);
            if (offset + 8 > cmap.Length)
            {
                return damaged;
            }

            var at = cmap.Start + (int)offset;
            var format = U16(font, at);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(font, at + 2),
                8 or 10 or 12 or 13 => U32(font, at + 4),
                _ => 0,
            };
            if (offset + length > cmap.Length)
            {
                return damaged;
            }
        }

        return null;
    }

    private static ushort U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);

    private static uint U32(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
}
