using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>
/// Turns drawing code into an upright, smooth picture, and pictures into mipmapped textures. Painters draw in the picture's own pixel
/// units; the baker renders at a multiple of that size and averages it down, which is what anti-aliases
/// the shapes, since render textures get no multisampling.
/// </summary>
internal static class PictureBaker
{
    /// <summary>How many render-target pixels make one picture pixel along each axis.</summary>
    public const int Supersample = 4;

    /// <summary>Render-target pixels per picture unit of the picture being painted (scissor rectangles need it).</summary>
    public static float Zoom { get; private set; } = Supersample;

    // Enough passes to cover every mip level a picture is likely to be shown at.
    private const int BleedPasses = 8;

    // OpenGL blend factors: colour blends normally, but alpha accumulates as coverage, so translucent
    // strokes on a transparent background keep their intended opacity instead of squaring it.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>
    /// Renders <paramref name="paint"/> into a <paramref name="width"/>×<paramref name="height"/> picture
    /// (upright, 8-bit RGBA, without mipmaps; the caller owns it), or one <paramref name="scale"/> times that
    /// size (the painter's units stay the same). <paramref name="background"/> fills the picture first; give
    /// transparent pictures a zero-alpha colour close to their glow or edge colour so translucent drawing
    /// blends towards it.
    /// </summary>
    public static unsafe Image Paint(int width, int height, Color background, Action paint, float scale = 1f)
    {
        // A smaller window shows pictures smaller: the painter still draws in picture units, into fewer pixels.
        var zoom = Supersample * scale;
        Zoom = zoom;
        width = Math.Max(1, (int)MathF.Round(width * scale));
        height = Math.Max(1, (int)MathF.Round(height * scale));
        RenderTexture2D target = Raylib.LoadRenderTexture(width * Supersample, height * Supersample);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.BeginMode2D(new Camera2D { Zoom = zoom, Offset = Vector2.Zero, Target = Vector2.Zero });
        paint();
        Raylib.EndMode2D();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Render textures come back bottom-up; turned over here so every caller gets an upright picture.
        Image painted = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFormat(ref painted, PixelFormat.UncompressedR8G8B8A8);
        Image image = Raylib.GenImageColor(width, height, Color.Blank);
        SupersampleReduce.Apply(
            new ReadOnlySpan<byte>(painted.Data, painted.Width * painted.Height * 4), painted.Width, painted.Height, Supersample,
            flipRows: true, new Span<byte>(image.Data, width * height * 4));
        Raylib.UnloadImage(painted);
        TransparentEdgeBleed.Apply(new Span<byte>(image.Data, width * height * 4), width, height, BleedPasses);
        return image;
    }

    /// <summary>Turns a picture into a smooth, mipmapped texture, and frees the picture.</summary>
    public static Texture2D Upload(Image image)
    {
        // Mipmaps from the CPU copy: a software renderer's own cost a tenth of a second the first time.
        Raylib.ImageMipmaps(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
