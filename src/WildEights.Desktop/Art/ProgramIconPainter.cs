using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>
/// Paints the program's icon: a card back and an eight fanned on a square of felt. Bold shapes and no
/// lettering, so that it still reads at 16 pixels.
/// </summary>
internal static class ProgramIconPainter
{
    /// <summary>The painter's units: the icon is drawn on a square this many units wide.</summary>
    public const int Size = 256;

    private static readonly Color Felt = new(35, 106, 58, 255);
    public static readonly Color Rim = new(16, 60, 30, 255);
    private static readonly Color BackPanel = new(22, 52, 138, 255);
    private static readonly Color Shadow = new(0, 0, 0, 90);

    private static readonly Vector2 CardSize = new(118, 166);
    private const float CardCorner = 16;

    public static void Paint()
    {
        Shapes.RoundedRect(new Rectangle(6, 6, Size - 12, Size - 12), 44, Rim);
        Shapes.RoundedRect(new Rectangle(14, 14, Size - 28, Size - 28), 38, Felt);

        Turned(new Vector2(92, 130), -16, () =>
        {
            Card(Palette.CardWhite, shadow: true);
            Shapes.RoundedRect(new Rectangle(12, 12, CardSize.X - 24, CardSize.Y - 24), 8, BackPanel);
            Shapes.Star(new Vector2(CardSize.X * 0.32f, CardSize.Y * 0.45f), 24, 10, Palette.Gold);
        });

        Turned(new Vector2(160, 130), 9, () =>
        {
            Card(Palette.CardWhite, shadow: true);
            Eight(CardSize / 2, Palette.CardRed);
        });
    }

    private static void Card(Color face, bool shadow)
    {
        if (shadow)
        {
            Shapes.RoundedRect(new Rectangle(5, 7, CardSize.X, CardSize.Y), CardCorner, Shadow);
        }

        Shapes.RoundedRect(new Rectangle(0, 0, CardSize.X, CardSize.Y), CardCorner, Palette.CardEdge);
        Shapes.RoundedRect(new Rectangle(3, 3, CardSize.X - 6, CardSize.Y - 6), CardCorner - 3, face);
    }

    // A figure eight from two rings, the upper one a little smaller, as a printed eight stands.
    private static void Eight(Vector2 centre, Color color)
    {
        Shapes.Ring(centre + new Vector2(0, -29), 12, 34, color);
        Shapes.Ring(centre + new Vector2(0, 31), 15, 38, color);
    }

    // Draws a card whose own units start at its top-left corner, centred at a point and turned by some degrees.
    private static void Turned(Vector2 centre, float degrees, Action draw)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-CardSize.X / 2, -CardSize.Y / 2, 0);
        draw();
        Rlgl.PopMatrix();
    }
}
