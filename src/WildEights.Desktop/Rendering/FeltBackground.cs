using Raylib_cs;

namespace WildEights.Desktop.Rendering;

/// <summary>
/// The green felt of the table and the dark bars around it when the window's shape differs from
/// the table's. The felt is the colour the window is cleared with: clearing is the one way of
/// covering every pixel that costs next to nothing on a software renderer, where any picture or
/// gradient over the whole window costs more than all the cards of a frame together.
/// </summary>
internal static class FeltBackground
{
    public static readonly Color Felt = new(35, 106, 58, 255);
    public static readonly Color Letterbox = new(12, 16, 14, 255);

    /// <summary>Clears the window with the felt and covers what lies outside <paramref name="viewport"/>.</summary>
    public static void Draw(Rectangle viewport, int windowWidth, int windowHeight)
    {
        Raylib.ClearBackground(Felt);
        var right = viewport.X + viewport.Width;
        var bottom = viewport.Y + viewport.Height;
        Bar(0, 0, windowWidth, viewport.Y);
        Bar(0, bottom, windowWidth, windowHeight - bottom);
        Bar(0, viewport.Y, viewport.X, viewport.Height);
        Bar(right, viewport.Y, windowWidth - right, viewport.Height);
    }

    /// <summary>Covers the whole window with the letterbox colour (nothing to show yet).</summary>
    public static void DrawEmpty() => Raylib.ClearBackground(Letterbox);

    private static void Bar(float x, float y, float width, float height)
    {
        if (width >= 0.5f && height >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), Letterbox);
        }
    }
}
