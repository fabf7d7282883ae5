using System.Buffers.Binary;
using WildEights.Desktop.Native;

namespace WildEights.Desktop.Fonts;

/// <summary>
/// Looks a font file over before raylib's font reader is given it. That reader believes every
/// offset, count and metric in the file, so a damaged one crashes the process: here the file must
/// be a regular file of a sane size whose table directory, and the tables the reader walks
/// (character map, header, metrics, glyph index, every glyph's outline), lie inside it and hold
/// what the reader assumes. Only TrueType outlines are let through: the reader's CFF code is
/// not checked here.
/// </summary>
internal static class FontFileCheck
{
    // The largest faces (whole scripts of ideographs) stay well below this.
    private const long MaxBytes = 64L << 20;
    private const int MaxTables = 256;
    private const uint HeadMagic = 0x5F0F3CF5;

    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when the file may be given to the reader, otherwise why not.</summary>
    public static string? Problem(string path) => Read(path, out _);

    /// <summary>The file's bytes when they may be given to the reader, else null: what the reader is given is what was checked.</summary>
    public static byte[]? ReadSound(string path) => Read(path, out var font) is null ? font : null;

    /// <summary>Null when <paramref name="font"/> may be given to the reader, otherwise why not.</summary>
    public static string? ProblemOf(ReadOnlySpan<byte> font) => font.Length > MaxBytes ? "larger than a font can be" : DirectoryProblem(font);

    private static string? Read(string path, out byte[] font)
    {
        font = [];
        switch (FileKind.Of(path))
        {
            case FileKindOf.Missing:
                return "no such file";
            case FileKindOf.Other:
                return "not a regular file";
        }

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

        return ProblemOf(font);
    }

    private static string? DirectoryProblem(ReadOnlySpan<byte> font)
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

        if (version == 0x4F54544F)
        {
            return "its outlines are CFF, which are not read";
        }

        return OutlinesProblem(tables, "loca", "glyf") ?? HeaderProblem(font, tables) ?? GlyphIndexProblem(font, tables)
            ?? FontCharacterMapCheck.Problem(font, tables["cmap"], Glyphs(font, tables));
    }

    private static int Glyphs(ReadOnlySpan<byte> font, Dictionary<string, (int Start, int Length)> tables) => U16(font, tables["maxp"].Start + 4);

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

        // The reader scales by the line's height (ascent less descent): none, and every size divides by zero.
        var hhea = tables["hhea"];
        int unitsPerEm = U16(font, head.Start + 18);
        if (hhea.Length < 36 || LineHeight(font, tables) <= 0 || unitsPerEm is < 16 or > 16384)
        {
            return "the 'hhea' table is damaged";
        }

        // Glyphs past the long metrics take the last advance and a side bearing of their own.
        long metrics = U16(font, hhea.Start + 34);
        var needed = (4 * metrics) + (2 * Math.Max(0, Glyphs(font, tables) - metrics));
        return metrics == 0 || needed > tables["hmtx"].Length ? "the 'hmtx' table is damaged" : null;
    }

    private static int LineHeight(ReadOnlySpan<byte> font, Dictionary<string, (int Start, int Length)> tables) =>
        BinaryPrimitives.ReadInt16BigEndian(font[(tables["hhea"].Start + 4)..]) - BinaryPrimitives.ReadInt16BigEndian(font[(tables["hhea"].Start + 6)..]);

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

        var glyf = tables["glyf"];
        var offsets = new long[entries];
        for (var i = 0; i < entries; i++)
        {
            offsets[i] = longOffsets ? U32(font, loca.Start + 4 * i) : 2L * U16(font, loca.Start + 2 * i);
            if (offsets[i] > glyf.Length)
            {
                return "a glyph lies outside the 'glyf' table";
            }
        }

        return FontGlyphCheck.Problem(font, glyf, offsets, LineHeight(font, tables));
    }

    private static ushort U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);

    private static uint U32(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
}
