using Raylib_cs;
using WildEights.Desktop.Art;
using WildEights.Desktop.Fonts;
using WildEights.Desktop.Rendering;
using WildEights.Desktop.Window;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;

namespace WildEights.Desktop.Tests.Rendering;

/// <summary>
/// Draws a headless table's frames with the program's own renderer, fonts and pictures into an
/// off-screen target of the scene's size, and reads every frame's pixels back, so a test sees each
/// frame exactly as the window would show it (screenshots of a running program miss single frames).
/// Use only on the <see cref="HiddenRaylibWindow"/> thread.
/// </summary>
internal sealed unsafe class DrawnFrames : IDisposable
{
    private readonly FontSet _fonts;
    private readonly PictureAtlas _pictures;
    private readonly SceneRenderer _renderer;
    private readonly RenderTexture2D _target;
    private readonly byte[] _rgba;

    public DrawnFrames(int width, int height)
    {
        Width = width;
        Height = height;
        var log = new RecordingLog();
        _fonts = FontLoader.Load(log, FontLoader.SizeFor(width, height));
        _pictures = CardArt.Generate(_fonts.Regular, CardArt.ScaleFor(width, height));
        _renderer = new SceneRenderer(_fonts, _pictures, log);
        _target = Raylib.LoadRenderTexture(width, height);
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Draws the scene as the window's frame would and reads the pixels back.</summary>
    public void Draw(Scene scene)
    {
        _renderer.Prepare(scene);
        Raylib.BeginTextureMode(_target);
        _renderer.Draw(scene, ViewTransform.Fit(scene.Width, scene.Height, Width, Height));
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);

            // Render targets come back bottom-up.
            var rows = new ReadOnlySpan<byte>(image.Data, _rgba.Length);
            var stride = Width * 4;
            for (var y = 0; y < Height; y++)
            {
                rows.Slice((Height - 1 - y) * stride, stride).CopyTo(_rgba.AsSpan(y * stride, stride));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at window point (x, y), y down, of the latest frame drawn.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>A copy of the latest frame's pixels, RGBA, rows top down.</summary>
    public byte[] Copy() => [.. _rgba];

    /// <summary>The share of the pixels of a window rectangle that pass <paramref name="test"/>.</summary>
    public double Share(int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, total = 0;
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
            {
                total++;
                hits += test(this[x, y]) ? 1 : 0;
            }
        }

        return total == 0 ? 0 : (double)hits / total;
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        _renderer.Dispose();
        _pictures.Dispose();
        _fonts.Unload();
    }
}
