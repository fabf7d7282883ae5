using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Paints the pictures around the cards: suit indicator icons, the draw hint arrow and the turn marker.</summary>
internal static class TablePictures
{
    public const int IconSize = 128;

    private static readonly Color ArrowFill = new(255, 200, 58, 255);
    private static readonly Color ArrowShine = new(255, 232, 140, 255);
    private static readonly Color ArrowEdge = new(74, 44, 6, 255);
    private static readonly Color Glow = new(255, 200, 60, 255);

    private static Vector2 Middle => new(IconSize / 2f, IconSize / 2f);

    // White rim so black suits stay visible on the dark table.
    public static void SuitIcon(CardSuit suit, bool fourColour = false)
    {
        Vector2 centre = Middle + new Vector2(0, 2);
        const float size = 100;
        Shapes.Outline(6, shift => SuitShapes.Draw(suit, centre + shift, size, Palette.White));
        SuitShapes.Draw(suit, centre, size, Palette.SuitColor(suit, fourColour));
    }

    public static void Arrow()
    {
        Shapes.Outline(6, shift => ArrowShape(shift, ArrowEdge));
        ArrowShape(Vector2.Zero, ArrowFill);
        Shapes.Quad(new(52, 18), new(60, 18), new(60, 66), new(52, 66), ArrowShine);
    }

    private static void ArrowShape(Vector2 shift, Color color)
    {
        Shapes.Quad(new Vector2(46, 12) + shift, new Vector2(82, 12) + shift, new Vector2(82, 66) + shift, new Vector2(46, 66) + shift, color);
        Shapes.Triangle(new Vector2(18, 62) + shift, new Vector2(110, 62) + shift, new Vector2(64, 114) + shift, color);
    }

    /// <summary>A round arrow, the way play goes round the table: clockwise (you, then the players on your left), or the other way.</summary>
    public static void PlayDirection(bool clockwise)
    {
        Shapes.Outline(5, shift => DirectionShape(shift, clockwise, ArrowEdge));
        DirectionShape(Vector2.Zero, clockwise, ArrowFill);
    }

    // Three quarters of a ring ending in the arrow's head; the other way is its mirror image.
    private static void DirectionShape(Vector2 shift, bool clockwise, Color color)
    {
        const float radius = 40, thickness = 13, start = 0.75f * MathF.PI, sweep = 1.45f * MathF.PI;
        Vector2 At(float angle, float r)
        {
            var p = Middle + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            return (clockwise ? p : new Vector2((2 * Middle.X) - p.X, p.Y)) + shift;
        }

        const int steps = 40;
        for (int i = 0; i <= steps; i++)
        {
            Shapes.Circle(At(start + (sweep * i / steps), radius), thickness / 2, color);
        }

        // On the screen y grows downwards, so a growing angle turns clockwise.
        var end = start + sweep;
        Shapes.Triangle(At(end, radius - 20), At(end, radius + 20), At(end + 0.55f, radius), color);
    }

    // A gold ring inside a soft halo, drawn over a zero-alpha gold background so the halo fades cleanly.
    public static void TurnMarker()
    {
        Vector2 c = Middle;
        const int glowSteps = 24;
        for (int i = 0; i < glowSteps; i++)
        {
            float t = (float)i / glowSteps;
            float outer = 63 - 15 * t;
            Shapes.Ring(c, 30 - 8 * (1 - t), outer, Palette.WithAlpha(Glow, 0.05f + 0.02f * t));
        }

        Shapes.Ring(c, 36, 50, Palette.GoldDark);
        Shapes.Ring(c, 37.5f, 48.5f, Palette.Gold);
        Shapes.Ring(c, 40, 43, Palette.GoldLight);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            Shapes.Circle(c + 43 * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 2.6f, Palette.White);
        }
    }
}
