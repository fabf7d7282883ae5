using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Paints a seat avatar: a head-and-shoulders bust in a coloured disc with a light rim.</summary>
internal static class AvatarPainter
{
    public static readonly (Color Inner, Color Outer) Human = (new(70, 204, 174, 255), new(12, 112, 98, 255));
    public static readonly (Color Inner, Color Outer) Opponent = (new(250, 156, 96, 255), new(170, 66, 32, 255));

    private const float DiscRadius = 54;
    private const float RimWidth = 5;

    private static readonly Color Rim = new(245, 245, 240, 255);
    private static readonly Color Shadow = new(0, 0, 0, 80);
    private static readonly Color Figure = new(250, 250, 246, 255);

    public static void Paint((Color Inner, Color Outer) colours)
    {
        Vector2 c = new(TablePictures.IconSize / 2f, TablePictures.IconSize / 2f);
        Shapes.Circle(c, DiscRadius + RimWidth + 2, Shadow);
        Shapes.Circle(c, DiscRadius + RimWidth, Rim);
        Raylib.DrawCircleGradient((int)c.X, (int)c.Y, DiscRadius, colours.Inner, colours.Outer);

        Shapes.Circle(c + new Vector2(0, -14), 20, Figure);
        Shoulders(c);
    }

    // Rounded shoulders that run off the bottom of the disc; points outside it are pulled onto its edge,
    // which clips the bust to the disc without a stencil.
    private static void Shoulders(Vector2 discCentre)
    {
        const int points = 96;
        Vector2 centre = discCentre + new Vector2(0, 58);
        const float halfWidth = 42, halfHeight = 44, squareness = 2.6f;
        Span<Vector2> rim = stackalloc Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float angle = i * 2 * MathF.PI / points;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            Vector2 p = centre + new Vector2(
                halfWidth * MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), 2 / squareness),
                halfHeight * MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), 2 / squareness));
            Vector2 fromDisc = p - discCentre;
            rim[i] = fromDisc.Length() > DiscRadius ? discCentre + Vector2.Normalize(fromDisc) * DiscRadius : p;
        }

        Shapes.Fan(discCentre + new Vector2(0, 34), rim, Figure);
    }
}
