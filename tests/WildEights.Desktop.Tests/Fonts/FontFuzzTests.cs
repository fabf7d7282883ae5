using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using WildEights.Desktop.Fonts;

namespace WildEights.Desktop.Tests.Fonts;

/// <summary>
/// Damaged fonts, many of them: every font the check lets through is handed to raylib's own font
/// reader, as the program hands it, so a damage the check misses crashes this test run.
/// </summary>
public unsafe class FontFuzzTests
{
    private const string Sound = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // The tables the reader walks, and the directory that finds them.
    private static readonly string[] Targets = ["directory", "head", "hhea", "maxp", "hmtx", "loca", "cmap", "glyf"];

    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95)];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MutatedFonts_AreRefusedOrRead_NeverCrashTheReader(int batch)
    {
        Assert.True(File.Exists(Sound), $"{Sound} is needed (Debian: fonts-dejavu-core)");
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var sound = File.ReadAllBytes(Sound);
        var tables = Tables(sound);
        const int cases = 250;
        var refused = 0;
        for (var seed = batch * cases; seed < (batch + 1) * cases; seed++)
        {
            var font = Mutated(sound, tables, new Random(seed));
            if (FontFileCheck.ProblemOf(font) is not null)
            {
                refused++;
                continue;
            }

            Read(font);
        }

        // Both ways are taken: the damages are neither all harmless nor all caught by the first look.
        Assert.InRange(refused, cases / 10, cases - (cases / 10));
    }

    // What the program does with a font it let through: the glyphs drawn into an atlas.
    private static void Read(byte[] font)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* points = Codepoints)
        {
            glyphs = Raylib.LoadFontData(data, font.Length, 24, points, Codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, 24, 4, 0);
        Raylib.UnloadImage(atlas);
        Raylib.MemFree(recs);
        Raylib.UnloadFontData(glyphs, Codepoints.Length);
    }

    // One to four damages, each in a table the reader walks: bytes set at random, to zero or to all ones,
    // a bit flipped, or a 16-bit field set to a boundary value. Glyph damage lands on the glyphs drawn.
    private static byte[] Mutated(byte[] sound, Dictionary<string, (int Start, int Length)> tables, Random random)
    {
        var font = (byte[])sound.Clone();
        for (var m = random.Next(1, 5); m > 0; m--)
        {
            var target = Targets[random.Next(Targets.Length)];
            var (start, length) = target == "directory" ? (0, 12 + (16 * tables.Count)) : tables[target];
            if (target == "glyf")
            {
                length = Math.Min(length, 16 * 1024);
            }

            var at = start + random.Next(Math.Max(1, length - 2));
            switch (random.Next(5))
            {
                case 0:
                    font[at] = (byte)random.Next(256);
                    break;
                case 1:
                    font[at] = 0;
                    break;
                case 2:
                    font[at] = 0xFF;
                    break;
                case 3:
                    font[at] ^= (byte)(1 << random.Next(8));
                    break;
                default:
                    ushort[] edges = [0, 1, 0x7FFF, 0x8000, 0xFFFE, 0xFFFF, (ushort)random.Next(16)];
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at & ~1), edges[random.Next(edges.Length)]);
                    break;
            }
        }

        return font;
    }

    private static Dictionary<string, (int Start, int Length)> Tables(byte[] font)
    {
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            var record = font.AsSpan(12 + (16 * i));
            tables[Encoding.ASCII.GetString(record[..4])] = ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }

        return tables;
    }
}
