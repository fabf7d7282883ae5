using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Size and shared measurements of a card picture, in texture pixels.</summary>
internal static class CardGeometry
{
    public const int Width = 200;
    public const int Height = 280;
    public const float CornerRadius = 14;
    public const float EdgeWidth = 2;

    public static Rectangle Bounds => new(0, 0, Width, Height);

    public static Vector2 Centre => new(Width / 2f, Height / 2f);
}
