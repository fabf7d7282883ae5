using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Rendering;

/// <summary>
/// The green felt of the table, rendered once into a texture (light in the middle, darker towards
/// the rim, with a faint grain) and stretched over the scene.
/// </summary>
internal sealed unsafe class FeltBackground : IDisposable
{
    private const int TextureWidth = 640;
    private const int TextureHeight = 360;

    private static readonly Vector3 Centre = new(46, 125, 70);
    private static readonly Vector3 Rim = new(14, 58, 33);

    private readonly Texture2D _texture;

    public FeltBackground()
    {
        var image = Raylib.GenImageColor(TextureWidth, TextureHeight, Color.Black);
        var pixels = (Color*)image.Data;
        uint grain = 0x2545F491u;
        for (var y = 0; y < TextureHeight; y++)
        {
            for (var x = 0; x < TextureWidth; x++)
            {
                var dx = (x - (TextureWidth / 2f)) / (TextureWidth / 2f);
                var dy = (y - (TextureHeight / 2f)) / (TextureHeight / 2f);
                var t = Math.Clamp(MathF.Sqrt((dx * dx) + (dy * dy)) / 1.35f, 0f, 1f);
                var colour = Vector3.Lerp(Centre, Rim, t * t);
                grain ^= grain << 13;
                grain ^= grain >> 17;
                grain ^= grain << 5;
                var noise = ((grain & 0xFF) / 255f - 0.5f) * 5f;
                pixels[(y * TextureWidth) + x] = new Color(
                    (byte)Math.Clamp(colour.X + noise, 0f, 255f),
                    (byte)Math.Clamp(colour.Y + noise, 0f, 255f),
                    (byte)Math.Clamp(colour.Z + noise, 0f, 255f),
                    (byte)255);
            }
        }

        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Draw(Rectangle viewport) =>
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, TextureWidth, TextureHeight), viewport, Vector2.Zero, 0f, Color.White);

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
