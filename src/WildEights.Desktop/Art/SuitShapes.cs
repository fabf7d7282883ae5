using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>
/// Draws suit symbols from triangles and circles. A symbol is <c>size</c> tall, centred on <c>centre</c>;
/// upside-down symbols are turned half a turn, as the lower pips of a card are.
/// </summary>
internal static class SuitShapes
{
    private const int CurvePoints = 72;

    public static void Draw(CardSuit suit, Vector2 centre, float size, Color color, bool upsideDown = false)
    {
        var frame = new Frame(centre, size, upsideDown);
        switch (suit)
        {
            case CardSuit.Hearts:
                Heart(frame, 0.5f, 0, pointUp: false, color);
                break;
            case CardSuit.Spades:
                Heart(frame, 0.4f, -0.1f, pointUp: true, color);
                Stem(frame, color);
                break;
            case CardSuit.Diamonds:
                Diamond(frame, color);
                break;
            case CardSuit.Clubs:
                Club(frame, color);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(suit), suit, "Unknown suit.");
        }
    }

    // The classic heart curve, scaled so it spans from -halfHeight to +halfHeight around centreY.
    private static void Heart(Frame frame, float halfHeight, float centreY, bool pointUp, Color color)
    {
        const float curveTop = -11.8f, curveBottom = 17f, curveWidth = 16f;
        float scale = 2 * halfHeight / (curveBottom - curveTop);
        float middle = (curveTop + curveBottom) / 2;
        float flip = pointUp ? -1 : 1;
        Span<Vector2> rim = stackalloc Vector2[CurvePoints];
        for (int i = 0; i < CurvePoints; i++)
        {
            float t = i * 2 * MathF.PI / CurvePoints;
            float sin = MathF.Sin(t);
            float x = curveWidth * sin * sin * sin * 0.94f;
            float y = -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t));
            rim[i] = frame.At(x * scale, centreY + flip * (y - middle) * scale);
        }

        // The fan centre sits in the body, below the notch, where every rim point is visible.
        Shapes.Fan(frame.At(0, centreY + flip * (2 - middle) * scale), rim, color);
    }

    private static void Stem(Frame frame, Color color)
    {
        Shapes.Triangle(frame.At(0, 0.05f), frame.At(-0.17f, 0.5f), frame.At(0.17f, 0.5f), color);
    }

    // Slightly pinched sides make the diamond read as a suit rather than a plain rhombus.
    private static void Diamond(Frame frame, Color color)
    {
        const int perSide = 12;
        const float halfWidth = 0.38f, pinch = 0.035f;
        Span<Vector2> rim = stackalloc Vector2[perSide * 4];
        Span<Vector2> corners = [new(0, -0.5f), new(halfWidth, 0), new(0, 0.5f), new(-halfWidth, 0)];
        for (int side = 0; side < 4; side++)
        {
            Vector2 from = corners[side], to = corners[(side + 1) % 4];
            Vector2 inward = -Vector2.Normalize((from + to) / 2);
            for (int i = 0; i < perSide; i++)
            {
                float t = (float)i / perSide;
                Vector2 p = Vector2.Lerp(from, to, t) + inward * pinch * MathF.Sin(MathF.PI * t);
                rim[side * perSide + i] = frame.At(p.X, p.Y);
            }
        }

        Shapes.Fan(frame.At(0, 0), rim, color);
    }

    private static void Club(Frame frame, Color color)
    {
        const float leafRadius = 0.225f;
        Shapes.Circle(frame.At(0, -0.275f), frame.Scale(leafRadius), color);
        Shapes.Circle(frame.At(-0.255f, 0.07f), frame.Scale(leafRadius), color);
        Shapes.Circle(frame.At(0.255f, 0.07f), frame.Scale(leafRadius), color);
        Shapes.Circle(frame.At(0, 0), frame.Scale(0.13f), color);
        Stem(frame, color);
    }

    /// <summary>Maps the symbol's unit square (y down, ±0.5) onto the picture.</summary>
    private readonly struct Frame(Vector2 centre, float size, bool upsideDown)
    {
        public Vector2 At(float x, float y) =>
            upsideDown ? centre - new Vector2(x, y) * size : centre + new Vector2(x, y) * size;

        public float Scale(float length) => length * size;
    }
}
