/*
 * Fills shapes by passing them to raylib or splitting them into triangles. Star builds a rim for
 * Fan, and Fan and Quad draw through Triangle, which settles the winding, so their points may run
 * either way round. Nothing is kept between calls, and the caller must already be drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Filled shape primitives on top of raylib's, in whichever winding a caller finds natural.</summary>
internal static class Shapes
{
    /// <summary>A triangle in any vertex order (raylib culls the clockwise ones).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Y grows downwards, so a negative cross product means counter-clockwise on screen: (0,0),
        // (0,1), (1,0) gives -1 and is drawn as given. Otherwise b and c swap.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }

    /// <summary>A polygon that every ray from <paramref name="centre"/> crosses once.</summary>
    public static void Fan(Vector2 centre, ReadOnlySpan<Vector2> rim, Color color)
    {
        for (int i = 0; i < rim.Length; i++)
        {
            // The modulo joins the last rim point back to the first, closing the shape.
            Triangle(centre, rim[i], rim[(i + 1) % rim.Length], color);
        }
    }

    /// <summary>
    /// Corners must follow the outline in order, since the shape is split along the diagonal from a
    /// to c.
    /// </summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    public static void Circle(Vector2 centre, float radius, Color color) =>
        Raylib.DrawCircleSector(centre, radius, 0, 360, 72, color);

    public static void Ring(Vector2 centre, float inner, float outer, Color color) =>
        Raylib.DrawRing(centre, inner, outer, 0, 360, 96, color);

    public static void RoundedRect(Rectangle rect, float radius, Color color) =>
        Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), 16, color);

    /// <summary>A rounded outline lying just inside <paramref name="rect"/>.</summary>
    public static void RoundedFrame(Rectangle rect, float radius, float thickness, Color color)
    {
        // raylib grows the line outwards from its rectangle, so insetting by the thickness puts
        // the outer edge on rect. The floor of 0.01 keeps the radius positive when the line is
        // thicker than the corner.
        var inner = Inset(rect, thickness);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, Math.Max(0.01f, radius - thickness)), 16, thickness, color);
    }

    public static void ThickLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Raylib.DrawLineEx(from, to, thickness, color);
        Circle(from, thickness / 2, color);
        Circle(to, thickness / 2, color);
    }

    public static void Star(Vector2 centre, float outer, float inner, Color color)
    {
        Span<Vector2> rim = stackalloc Vector2[10];
        for (int i = 0; i < rim.Length; i++)
        {
            // Starts at the top and turns 36 degrees a step, alternating outer and inner radius to
            // make five points.
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? outer : inner;
            rim[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        Fan(centre, rim, color);
    }

    /// <summary>Draws a shape repeatedly around a circle so that, painted over, it gains an even outline.</summary>
    public static void Outline(float width, Action<Vector2> drawAt)
    {
        const int steps = 16;
        for (int i = 0; i < steps; i++)
        {
            float angle = i * 2 * MathF.PI / steps;
            drawAt(width * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
    }

    public static Rectangle Inset(Rectangle rect, float by) =>
        new(rect.X + by, rect.Y + by, rect.Width - 2 * by, rect.Height - 2 * by);

    /// <summary>
    /// raylib wants the corner as a fraction of half the shorter side: radius 44 on a 244 square
    /// gives 88 / 244, about 0.36. Larger radii stop at 1.
    /// </summary>
    private static float Roundness(Rectangle rect, float radius) =>
        Math.Clamp(2 * radius / Math.Min(rect.Width, rect.Height), 0, 1);
}
