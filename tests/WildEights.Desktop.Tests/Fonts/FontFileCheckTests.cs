/*
 * Checks that FontFileCheck names the exact fault of a damaged font and lets sound ones through,
 * and that FontLoader moves on to its fallback when a font is refused. Make turns the name of a
 * damage into a file in a temporary folder. It starts from a tiny font that TinyFont assembles
 * byte by byte, then changes one field, cuts the font short or gives it a faulty glyph. Field
 * positions follow the TrueType layout with big-endian numbers, so a change to Build can shift
 * what the patches hit.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using WildEights.Desktop.Fonts;

namespace WildEights.Desktop.Tests.Fonts;

/// <summary>
/// A damaged font file is told apart before raylib's font reader sees it: that reader believes every
/// offset in the file, and a bad one crashed the program before its options were read.
/// </summary>
public sealed class FontFileCheckTests : IDisposable
{
    /// <summary>
    /// Tried where they exist; a machine with neither these nor other fonts in the searched folder
    /// checks just the built ones.
    /// </summary>
    private static readonly string[] SystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    ];

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own and file
    /// names cannot clash between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wildeights-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first string selects the damage in Make and must match a case there letter for letter;
    /// the second is the whole message expected, so rewording a message in FontFileCheck breaks its
    /// row here.
    /// </summary>
    [Theory]
    [InlineData("random bytes", "not a TrueType or OpenType font")]
    [InlineData("empty", "too short to be a font")]
    [InlineData("a stub: the first 40 bytes", "the table directory runs past the end of the file")]
    [InlineData("no tables", "the table directory is damaged")]
    [InlineData("a table past the end", "the 'glyf' table lies outside the file")]
    [InlineData("a table whose end wraps around", "the 'hmtx' table lies outside the file")]
    [InlineData("no cmap table", "there is no 'cmap' table")]
    [InlineData("head's magic number wrong", "the 'head' table is damaged")]
    [InlineData("a glyph past glyf's end", "a glyph lies outside the 'glyf' table")]
    [InlineData("a cmap subtable past cmap's end", "the 'cmap' table is damaged")]
    [InlineData("too few horizontal metrics", "the 'hmtx' table is damaged")]
    [InlineData("no line height: descent as high as ascent", "the 'hhea' table is damaged")]
    [InlineData("metrics too short for the glyphs past the long ones", "the 'hmtx' table is damaged")]
    [InlineData("a composite made of itself", "glyph 1 is made of itself")]
    [InlineData("a composite of a glyph the font does not have", "glyph 1 is damaged (a part is not a glyph of the font)")]
    [InlineData("a composite placed by point numbers", "glyph 1 is damaged (a part is placed by point numbers)")]
    [InlineData("a point outside its glyph's box", "glyph 1 is damaged (a point lies outside its box)")]
    [InlineData("contour ends out of order", "glyph 1 is damaged (its contours are out of order)")]
    [InlineData("flags past the glyph's end", "glyph 1 is damaged (its flags run past its end)")]
    [InlineData("a box far larger than a line", "glyph 1 is damaged (its box is far larger than a line)")]
    [InlineData("glyphs in falling order", "the 'loca' table is damaged")]
    [InlineData("a character map search that leaves its arrays", "the 'cmap' table is damaged")]
    [InlineData("a character mapped past the last glyph", "the 'cmap' table is damaged")]
    [InlineData("CFF outlines", "its outlines are CFF, which are not read")]
    [InlineData("huge", "larger than a font can be")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "not a regular file")]
    [InlineData("missing", "no such file")]
    public void DamagedFont_IsRefusedWithTheReason(string damage, string reason) =>
        Assert.Equal(reason, FontFileCheck.Problem(Make(damage)));

    [Fact]
    public void SoundFonts_Pass()
    {
        Assert.Null(FontFileCheck.Problem(Make("sound")));
        Assert.Null(FontFileCheck.Problem(Make("sound with a glyph")));
        Assert.Null(FontFileCheck.Problem(Make("sound with a composite")));
        // Every TrueType font of the machine: the check must not refuse a sound font for want of care.
        // (The one refusal a sound font may meet is a composite of a glyph the reader cannot number.)
        var installed = Directory.Exists("/usr/share/fonts") ? Directory.GetFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories) : [];
        foreach (var font in SystemFonts.Where(File.Exists).Concat(installed))
        {
            var problem = FontFileCheck.Problem(font);
            Assert.True(problem is null || problem.EndsWith($"({FontGlyphCheck.PastSignedParts})", StringComparison.Ordinal), $"{font}: {problem}");
        }
    }

    [Fact]
    public void Find_SkipsADamagedFontForTheNextOne_ThenGivesUp()
    {
        var damaged = Make("a table past the end");
        var sound = Make("sound");

        // A refused first font leads to the fallback's path. A fallback that is itself damaged, or
        // null, gives null rather than an exception.
        Assert.Equal(sound, FontLoader.FirstUsable(damaged, () => sound));
        Assert.Null(FontLoader.FirstUsable(damaged, () => Make("random bytes")));
        Assert.Null(FontLoader.FirstUsable(damaged, () => null));
    }

    /// <summary>
    /// Creates the file for a damage and returns its path. Cases that are not about content return
    /// from the switch; the rest choose bytes, which are written at the end. An unknown name throws
    /// ArgumentException.
    /// </summary>
    private string Make(string damage)
    {
        // "head's magic number wrong" becomes "head-s-magic-number-wrong.ttf". Even the folder and
        // the pipe end in .ttf, so a refusal cannot come from the extension.
        var path = Path.Combine(_folder, $"{damage.Replace(' ', '-').Replace(':', '-').Replace('\'', '-')}.ttf");
        switch (damage)
        {
            case "missing":
                // Nothing is created, so the path leads nowhere.
                return path;
            case "fifo":
                // Needs the mkfifo command. Opening a pipe for reading normally blocks until
                // something writes to it, so the check has to refuse it by its kind before
                // reading. Waiting for the command makes sure the pipe is there first.
                Process.Start("mkfifo", [path])!.WaitForExit();
                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "huge":
                using (var file = File.Create(path))
                {
                    // Sets a length of 209,715,200 bytes without writing any content. The using
                    // block closes the file before the check looks at it.
                    file.SetLength(200L << 20);
                }

                return path;
        }

        // The font with just the empty glyph 0, 272 bytes long. The helpers below patch a clone
        // and leave this array as it is.
        var font = TinyFont.Build();
        // Some cases by their numbers. The hmtx table starts at 256, and 256 + 0xFFFFFFF0 wraps to
        // 240 in 32 bits, which would seem to lie inside the file. Two triangles give loca the
        // entries 0, 0, 12, 24; setting the second to 13 puts it above the third. The first 16
        // bytes of a triangle hold two of its three flags. With maxp at 9 glyphs and 3 long
        // metrics, hmtx needs 3 * 4 + 6 * 2 = 24 bytes but has 12; loca is short then too, yet the
        // reason expected is hmtx.
        byte[] bytes = damage switch
        {
            "sound" => font,
            "sound with a glyph" => TinyFont.Build(TinyFont.Triangle()),
            "sound with a composite" => TinyFont.Build(TinyFont.Triangle(), TinyFont.Composite(part: 1)),
            "no line height: descent as high as ascent" => TinyFont.Patched16(font, "hhea", 6, 1900),
            "metrics too short for the glyphs past the long ones" => TinyFont.Patched16(TinyFont.Build(TinyFont.Triangle(), TinyFont.Triangle()), "maxp", 4, 9),
            "a composite made of itself" => TinyFont.Build(TinyFont.Composite(part: 1)),
            "a composite of a glyph the font does not have" => TinyFont.Build(TinyFont.Composite(part: 7)),
            "a composite placed by point numbers" => TinyFont.Build(TinyFont.Composite(part: 2, flags: 0x0000), TinyFont.Triangle()),
            "a point outside its glyph's box" => TinyFont.Build(TinyFont.Triangle(xMax: 50)),
            "contour ends out of order" => TinyFont.Build(TinyFont.Triangle(contours: [2, 1])),
            "flags past the glyph's end" => TinyFont.Build(TinyFont.Triangle()[..16]),
            "a box far larger than a line" => TinyFont.Build(TinyFont.Triangle(xMax: 30000)),
            "glyphs in falling order" => TinyFont.Patched16(TinyFont.Build(TinyFont.Triangle(), TinyFont.Triangle()), "loca", 2, 13),
            "a character map search that leaves its arrays" => TinyFont.Patched16(font, "cmap", 4 + 8 + 8, 0x4000),
            "a character mapped past the last glyph" => TinyFont.Patched16(font, "cmap", 4 + 8 + 20, 0x4000),
            "CFF outlines" => With32(font, 0, 0x4F54544F),
            "random bytes" => RandomBytes(4096),
            "empty" => [],
            "a stub: the first 40 bytes" => font[..40],
            "no tables" => With(font, 4, (ushort)0),
            "a table past the end" => TinyFont.WithTable(font, "glyf", offset: (uint)font.Length + 100),
            "a table whose end wraps around" => TinyFont.WithTable(font, "hmtx", length: 0xFFFFFFF0),
            "no cmap table" => TinyFont.Renamed(font, "cmap", "xmap"),
            "head's magic number wrong" => TinyFont.Patched(font, "head", 12, 0xDEADBEEF),
            "a glyph past glyf's end" => TinyFont.Patched16(font, "loca", 2, 0x7FFF),
            "a cmap subtable past cmap's end" => TinyFont.Patched(font, "cmap", 8, 0x00FFFFFF),
            "too few horizontal metrics" => TinyFont.Patched16(font, "hhea", 34, 500),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so the expected reason does not vary.
        new Random(8).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Writes at an offset from the start of the file, for the header; TinyFont.Patched counts from
    /// the start of a table instead.
    /// </summary>
    private static byte[] With32(byte[] font, int at, uint value)
    {
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>
    /// The 16-bit counterpart of With32. At offset 4 it overwrites the number of tables, which
    /// TinyFont.Record also reads, so a table can no longer be found in the result.
    /// </summary>
    private static byte[] With(byte[] font, int at, ushort value)
    {
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>The smallest font the check lets through: one empty glyph, every table the reader needs.</summary>
    private static class TinyFont
    {
        /// <summary>A simple glyph: contours ending at the given points, a triangle's three points, in a box of 0..100 unless told.</summary>
        public static byte[] Triangle(short xMax = 100, int[]? contours = null)
        {
            // A contour is given by the index of its last point: 2 means one contour of the points
            // 0, 1 and 2. Other values change the ends but not the three points written below.
            contours ??= [2];
            var glyph = new List<byte>();
            // High byte first, as fonts store numbers; the casts keep the low eight bits of each
            // part.
            void Add16(int value) => glyph.AddRange([(byte)(value >> 8), (byte)value]);
            Add16(contours.Length);
            Add16(0);
            Add16(0);
            Add16(xMax);
            Add16(100);
            foreach (var end in contours)
            {
                Add16(end);
            }

            // The length of the glyph's instructions: none. The flags therefore start at byte 14
            // when there is one contour.
            Add16(0);

            // Three on-curve points, short coordinates: (0,0), (100,0), (50,100).
            glyph.AddRange([0x37, 0x37, 0x27]);
            // Coordinates are stored as steps from the previous point, with the sign in the flags.
            // The x steps are 0, +100 and -50, since 0x27 lacks the bit that makes the last one
            // positive, which gives 0, 100 and 50.
            glyph.AddRange([0, 100, 50]);
            glyph.AddRange([0, 0, 100]);
            return [.. glyph];
        }

        /// <summary>A composite glyph of one part, placed by an offset (flags 0x0002) unless told.</summary>
        public static byte[] Composite(int part, int flags = 0x0002)
        {
            // A contour count of -1 marks a composite. The box 0, 0, 100, 100 follows, then the
            // flags, the part's glyph number and two one-byte arguments. With flag 0x0002 these
            // are an x and y offset of 0; without it they are point numbers.
            byte[] glyph = [0xFF, 0xFF, 0, 0, 0, 0, 0, 100, 0, 100, (byte)(flags >> 8), (byte)flags, (byte)(part >> 8), (byte)part, 0, 0];
            return glyph;
        }

        /// <summary>The tiny font with these glyphs after its empty glyph 0.</summary>
        public static byte[] Build(params byte[][] glyphs)
        {
            // Fields not set here stay zero. One of them matters: the loca format at byte 50,
            // where zero means 16-bit entries that hold half the byte offset.
            var head = new byte[54];
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
            // The fixed magic number of every head table; one of the damaged cases overwrites it.
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 2048);
            var hhea = new byte[36];
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1900);
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -500);
            var maxp = new byte[6];
            BinaryPrimitives.WriteUInt32BigEndian(maxp.AsSpan(0), 0x00005000);
            // Counts the empty glyph 0 as well. This number, the metrics count in hhea, and the
            // lengths of hmtx and loca have to agree.
            BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)(1 + glyphs.Length));
            var glyf = new List<byte>();
            // Two 16-bit entries, the start and the end of glyph 0. Both are 0, which makes it
            // empty; each further glyph adds its own end.
            var loca = new List<byte> { 0, 0, 0, 0 };
            foreach (var glyph in glyphs)
            {
                glyf.AddRange(glyph);
                // loca stores offsets halved, so each glyph must end on an even byte. A triangle
                // has 23 bytes and gets one more, and its end is stored as 12.
                if (glyf.Count % 2 != 0)
                {
                    glyf.Add(0);
                }

                loca.AddRange([(byte)(glyf.Count / 2 >> 8), (byte)(glyf.Count / 2)]);
            }

            // Every glyph has its long metrics: hmtx holds one pair a glyph.
            BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)(1 + glyphs.Length));
            // A format 4 map of one segment, the closing one every such map ends with.
            var cmap = new byte[4 + 8 + 24];
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
            // The subtable starts at byte 12 of cmap, right after the 4-byte header and the 8-byte
            // record.
            BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(12), 4);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(14), 24);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(18), 2);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(20), 2);
            // The end and start codes are both 0xFFFF, and a delta of 1 takes that to glyph 0
            // modulo 65536. The damaged case with a delta of 0x4000 gives glyph 16383 instead.
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(26), 0xFFFF);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(30), 0xFFFF);
            BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(32), 1);
            // Listed in order of their tags, as a table directory is sorted. Without extra glyphs,
            // glyf still gets four zero bytes, so that it is not an empty table.
            var tables = new (string Tag, byte[] Data)[]
            {
                ("cmap", cmap), ("glyf", glyphs.Length == 0 ? new byte[4] : [.. glyf]), ("head", head), ("hhea", hhea),
                ("hmtx", new byte[4 * (1 + glyphs.Length)]), ("loca", glyphs.Length == 0 ? new byte[4] : [.. loca]), ("maxp", maxp),
            };

            var directory = 12 + 16 * tables.Length;
            // Starts with blank room for the directory, so that font.Count is each table's offset
            // from the start of the file. For seven tables that room is 12 + 16 * 7 = 124 bytes,
            // where cmap begins.
            var font = new List<byte>(new byte[directory]);
            var header = new byte[directory];
            BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
            for (var i = 0; i < tables.Length; i++)
            {
                // A record holds the tag, a checksum, the offset and the length, four bytes each.
                // The checksum stays zero, so these fonts pass only as long as checksums are not
                // verified.
                var record = header.AsSpan(12 + 16 * i);
                Encoding.ASCII.GetBytes(tables[i].Tag, record);
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)font.Count);
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
                font.AddRange(tables[i].Data);
                // Tables start on multiples of four. The padding is not part of the recorded
                // length: head is listed with 54 bytes and takes up 56.
                while (font.Count % 4 != 0)
                {
                    font.Add(0);
                }
            }

            var bytes = font.ToArray();
            // Done last, since the offsets are known only once the tables have been laid out.
            header.CopyTo(bytes, 0);
            return bytes;
        }

        /// <summary>
        /// Changes what the directory says about a table and leaves its data in place. An argument
        /// left null keeps the recorded value.
        /// </summary>
        public static byte[] WithTable(byte[] font, string tag, uint? offset = null, uint? length = null)
        {
            var copy = (byte[])font.Clone();
            var record = Record(copy, tag);
            if (offset is { } o)
            {
                BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(record + 8), o);
            }

            if (length is { } l)
            {
                BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(record + 12), l);
            }

            return copy;
        }

        /// <summary>
        /// The new tag must also have four characters, or it would not fill the field or would run
        /// into the checksum.
        /// </summary>
        public static byte[] Renamed(byte[] font, string tag, string newTag)
        {
            var copy = (byte[])font.Clone();
            Encoding.ASCII.GetBytes(newTag, copy.AsSpan(Record(copy, tag)));
            return copy;
        }

        /// <summary>
        /// The offset counts from the start of the table, which is looked up through the directory,
        /// so the table must still be listed there under its tag.
        /// </summary>
        public static byte[] Patched(byte[] font, string tag, int at, uint value)
        {
            var copy = (byte[])font.Clone();
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(TableStart(copy, tag) + at), value);
            return copy;
        }

        public static byte[] Patched16(byte[] font, string tag, int at, ushort value)
        {
            var copy = (byte[])font.Clone();
            BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(TableStart(copy, tag) + at), value);
            return copy;
        }

        private static int TableStart(byte[] font, string tag) =>
            (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(font, tag) + 8));

        /// <summary>
        /// Finds the byte offset of a table's directory record, not of its data: the third table's
        /// record is at 12 + 16 * 2 = 44.
        /// </summary>
        private static int Record(byte[] font, string tag)
        {
            var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (var i = 0; i < count; i++)
            {
                if (Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag)
                {
                    return 12 + 16 * i;
                }
            }

            // A mistyped tag in a test stops it here instead of patching the wrong bytes.
            throw new ArgumentException(tag);
        }
    }
}
