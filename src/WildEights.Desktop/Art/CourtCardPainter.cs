/*
 * Draws the middle of a court card over the blank face that CardFacePainter has already painted.
 * Paint lays down the frame, then stacks headpiece, letter and suit on one vertical axis; the rank
 * picks both the tint and the headpiece. Crown and cap shapes take their colour as a parameter, so
 * the same shape is drawn first as shifted dark copies and then once in its own colour on top.
 */
using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Paints the panel of a jack, queen or king: a tinted frame holding a headpiece, the letter and the suit.</summary>
internal static class CourtCardPainter
{
    /// <summary>
    /// Centred on the 200 by 280 card: 46 units are left at each side and 26 above and below.
    /// </summary>
    private static readonly Rectangle Panel = new(46, 26, 108, 228);

    private static readonly Color JackTint = new(214, 232, 246, 255);
    private static readonly Color QueenTint = new(248, 220, 228, 255);
    private static readonly Color KingTint = new(248, 232, 186, 255);

    /// <summary>
    /// Expects rank 11 to 13; Tint and Headpiece both treat any rank other than 11 or 12 as a king.
    /// </summary>
    public static void Paint(Font font, CardSuit suit, int rank, Color ink)
    {
        // Only a 3-unit rim of this ink rectangle stays visible once the tinted one covers it.
        Shapes.RoundedRect(Panel, 8, ink);
        Shapes.RoundedRect(Shapes.Inset(Panel, 3), 6, Tint(rank));
        Shapes.RoundedFrame(Shapes.Inset(Panel, 7), 4, 1.5f, Palette.Gold);

        float middle = Panel.X + Panel.Width / 2;
        Headpiece(rank, new Vector2(middle, 74));
        Lettering.Draw(font, CardFacePainter.RankLabel(rank), new Vector2(middle, 148), 84, ink, weight: 0.02f);
        SuitShapes.Draw(suit, new Vector2(middle, 212), 40, ink);
    }

    private static Color Tint(int rank) => rank switch
    {
        11 => JackTint,
        12 => QueenTint,
        _ => KingTint,
    };

    private static void Headpiece(int rank, Vector2 centre)
    {
        switch (rank)
        {
            case 11:
                Cap(centre);
                break;
            case 12:
                Crown(centre, points: 5, height: 26, width: 56);
                break;
            default:
                Crown(centre, points: 3, height: 36, width: 60);
                break;
        }
    }

    // A crown: a band with spikes, a jewel on each tip. Drawn dark and then gold, so it is outlined.
    private static void Crown(Vector2 centre, int points, float height, float width)
    {
        Shapes.Outline(2, shift => CrownShape(centre + shift, points, height, width, Palette.GoldDark));
        CrownShape(centre, points, height, width, Palette.Gold);
        // Repeats the 10-unit band height from CrownShape, so change both together; adding 5 puts
        // the jewel halfway down the band.
        float bandTop = centre.Y + height / 2 - 10;
        Shapes.Circle(new Vector2(centre.X, bandTop + 5), 3.2f, Palette.CardRed);
    }

    /// <summary>
    /// Needs at least two points, because the spacing divides by points - 1: the queen's 56 / 4
    /// gives 14, the king's 60 / 2 gives 30.
    /// </summary>
    private static void CrownShape(Vector2 centre, int points, float height, float width, Color color)
    {
        float left = centre.X - width / 2, bottom = centre.Y + height / 2, top = centre.Y - height / 2;
        float bandTop = bottom - 10;
        Shapes.Quad(new(left, bandTop), new(left + width, bandTop), new(left + width, bottom), new(left, bottom), color);
        float step = width / (points - 1);
        for (int i = 0; i < points; i++)
        {
            float x = left + i * step;
            // The outer spikes are shorter, giving the crown its arch.
            float rise = i == 0 || i == points - 1 ? 0.7f : 1f;
            Vector2 tip = new(x, bandTop - (bandTop - top) * rise);
            // Each base reaches 0.55 of a step to either side and 1 unit into the band, so
            // neighbouring spikes and the band overlap without gaps.
            Shapes.Triangle(new(x - step * 0.55f, bandTop + 1), new(x + step * 0.55f, bandTop + 1), tip, color);
            Shapes.Circle(tip, 3.6f, color);
        }
    }

    // The jack's beret with a plume sweeping up and back from the band.
    private static void Cap(Vector2 centre)
    {
        // The plume comes first so that the beret covers the foot of the quill.
        Shapes.Outline(2, shift => Plume(centre + shift, Palette.GoldDark));
        Plume(centre, Palette.White);
        Shapes.Outline(2, shift => Beret(centre + shift, Palette.GoldDark));
        Beret(centre, Palette.Gold);
        Shapes.Circle(centre + new Vector2(12, 12), 3.6f, Palette.CardRed);
    }

    private static void Beret(Vector2 centre, Color color)
    {
        // DrawEllipse takes a whole-number centre, so any fraction in a shifted centre is dropped
        // here but kept by the band below.
        Raylib.DrawEllipse((int)centre.X - 4, (int)centre.Y + 2, 36, 17, color);
        Shapes.Quad(centre + new Vector2(-28, 9), centre + new Vector2(28, 9), centre + new Vector2(26, 19), centre + new Vector2(-26, 19), color);
    }

    // A curved quill: a strip along a bent spine, swelling in the middle and tapering to a point.
    private static void Plume(Vector2 centre, Color color)
    {
        const int segments = 20;
        Vector2 start = centre + new Vector2(14, 4), bend = centre + new Vector2(44, -6), end = centre + new Vector2(40, -38);
        // One more entry than segments, since both ends of the spine need an edge point.
        Span<Vector2> left = stackalloc Vector2[segments + 1];
        Span<Vector2> right = stackalloc Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments;
            // A quadratic Bézier curve: it leaves start, is pulled towards bend without touching
            // it, and arrives at end.
            Vector2 point = (1 - t) * (1 - t) * start + 2 * (1 - t) * t * bend + t * t * end;
            // The curve's derivative gives its direction; turned a quarter, it becomes the normal
            // along which the strip is widened.
            Vector2 tangent = Vector2.Normalize(2 * (1 - t) * (bend - start) + 2 * t * (end - bend));
            Vector2 normal = new(-tangent.Y, tangent.X);
            // Half the width: 2 at both ends and 9 at the middle, where the sine is 1.
            float half = 2 + 7 * MathF.Sin(MathF.PI * t);
            left[i] = point + normal * half;
            right[i] = point - normal * half;
        }

        for (int i = 0; i < segments; i++)
        {
            Shapes.Quad(left[i], right[i], right[i + 1], left[i + 1], color);
        }
    }
}
