using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using WildEights.Platform.Services;
using WildEights.Scenes;

namespace WildEights.Desktop.Fonts;

/// <summary>
/// Finds DejaVu Sans on the system and loads it large, with mipmaps, so text scaled up or down
/// with the window stays smooth. Falls back to raylib's built-in font.
/// </summary>
public static unsafe class FontLoader
{
    // raylib's own padding around each glyph in the atlas.
    private const int GlyphPadding = 4;

    /// <summary>The glyph size that serves a 1280×720 window; larger windows get larger glyphs.</summary>
    public const int BaseSizePixels = 64;

    private static readonly int[] Sizes = [BaseSizePixels, 96, 128, 192, 256];

    private const string FontFolder = "/usr/share/fonts/truetype/dejavu/";

    /// <summary>
    /// The glyph size to load for a window of this size: the table's text, scaled as the window
    /// scales it, is then never drawn much larger than its glyphs, so it stays sharp.
    /// </summary>
    public static int SizeFor(int windowWidth, int windowHeight)
    {
        var scale = SceneKit.UnitFor(windowWidth, windowHeight);
        foreach (var size in Sizes)
        {
            if (size >= BaseSizePixels * scale * 0.95f)
            {
                return size;
            }
        }

        return Sizes[^1];
    }

    /// <summary>
    /// Starts the part of loading that needs no window (finding the faces, drawing their glyphs
    /// into an atlas) on other threads, so it runs while the window opens.
    /// </summary>
    internal static Task<PreparedFaces> PrepareAsync(int sizePixels) => Task.Run(() =>
    {
        var regular = Task.Run(() => PrepareFace(Find(FontFolder + "DejaVuSans.ttf", "DejaVu Sans"), sizePixels));
        var bold = PrepareFace(Find(FontFolder + "DejaVuSans-Bold.ttf", "DejaVu Sans:bold"), sizePixels);
        return new PreparedFaces(sizePixels, regular.Result, bold);
    });

    /// <summary>Finishes loading prepared faces (needs the window); where one could not be prepared, as <see cref="Load"/> would.</summary>
    internal static FontSet Load(ILog log, PreparedFaces prepared)
    {
        if (prepared.Regular is null)
        {
            prepared.Bold?.Free();
            return Load(log, prepared.SizePixels);
        }

        var regular = prepared.Regular.ToFont();
        var bold = prepared.Bold?.ToFont() ?? regular;
        return new FontSet(regular, bold, 0f, prepared.Regular.Source);
    }

    public static FontSet Load(ILog log, int sizePixels = BaseSizePixels)
    {
        var regularPath = Find(FontFolder + "DejaVuSans.ttf", "DejaVu Sans");
        var boldPath = Find(FontFolder + "DejaVuSans-Bold.ttf", "DejaVu Sans:bold");
        if (regularPath is null || !TryLoad(regularPath, sizePixels, out var regular))
        {
            log.Info("font: DejaVu Sans not found, using the built-in font");
            var fallback = Raylib.GetFontDefault();
            return new FontSet(fallback, fallback, 0.1f);
        }

        var bold = boldPath is not null && TryLoad(boldPath, sizePixels, out var loadedBold) ? loadedBold : regular;
        return new FontSet(regular, bold, 0f, SourceOf(regularPath));
    }

    private static PreparedFace? PrepareFace(string? path, int sizePixels)
    {
        if (path is null)
        {
            return null;
        }

        var file = FontFileCheck.ReadSound(path);
        if (file is null)
        {
            return null;
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, sizePixels, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, sizePixels, GlyphPadding, 0);

        // Mipmaps made here, on the CPU: the software renderer's own take a tenth of a second the first time.
        Raylib.ImageMipmaps(ref atlas);
        return new PreparedFace(sizePixels, codepoints.Length, glyphs, recs, atlas, SourceOf(path));
    }

    // A font file told apart from another, or from itself after an update, without reading it.
    private static string SourceOf(string path)
    {
        var file = new FileInfo(path);
        return string.Create(CultureInfo.InvariantCulture, $"{file.FullName}|{file.Length}|{file.LastWriteTimeUtc.Ticks}");
    }

    private static string? Find(string usualPath, string pattern) =>
        FirstUsable(usualPath, () => FontConfigQuery.Ask(pattern));

    /// <summary>
    /// The first of the two font files that is there and sound (a damaged one would crash the
    /// native reader); fontconfig is asked only when needed. Null leaves raylib's own font.
    /// </summary>
    internal static string? FirstUsable(string? first, Func<string?> next)
    {
        if (first is not null && FontFileCheck.Problem(first) is null)
        {
            return first;
        }

        var matched = next();
        return matched is not null && FontFileCheck.Problem(matched) is null ? matched : null;
    }

    private static bool TryLoad(string path, int sizePixels, out Font font)
    {
        var codepoints = Codepoints();
        var file = FontFileCheck.ReadSound(path);
        if (file is null)
        {
            font = default;
            return false;
        }

        font = Raylib.LoadFontFromMemory(".ttf", file, sizePixels, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return false;
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        DropGlyphImages(font);
        return true;
    }

    // Printable ASCII, the typographic marks texts tend to carry and the suit signs: all the game's texts need.
    // Every glyph more is atlas memory, which grows with the square of the glyph size.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212]);
        // The suit signs the round's log writes cards with ("7♣").
        list.AddRange([0x2660, 0x2663, 0x2665, 0x2666]);
        return [.. list];
    }

    // Text is drawn from the atlas alone; the copy of each glyph raylib keeps besides is let go.
    private static void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>Both faces drawn into their atlases, not yet on the graphics card.</summary>
    internal sealed record PreparedFaces(int SizePixels, PreparedFace? Regular, PreparedFace? Bold)
    {
        public void Free()
        {
            Regular?.Free();
            Bold?.Free();
        }
    }

    /// <summary>One face's glyphs and atlas, drawn on another thread; the font made from it owns the glyphs.</summary>
    internal sealed class PreparedFace(int sizePixels, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas, string source)
    {
        /// <summary>Which font file this is, as <see cref="FontSet.Source"/> says it.</summary>
        public string Source => source;

        /// <summary>The font, its atlas uploaded with its mipmaps. Needs the window.</summary>
        public Font ToFont()
        {
            var font = new Font { BaseSize = sizePixels, GlyphCount = count, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            DropGlyphImages(font);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }

        public void Free()
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
        }
    }
}
