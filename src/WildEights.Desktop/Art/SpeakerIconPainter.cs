/*
 * Draws the speaker in layers, each dark edge before the lighter shape that covers its middle. The
 * sound state picks waves or a cross, and the speaker's own fill goes on last, over the shifted
 * copies that form its outline.
 */
using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Paints the sound toggle: a speaker with sound waves, or with a cross when muted.</summary>
internal static class SpeakerIconPainter
{
    public const int Size = 96;

    private static readonly Color Fill = new(246, 246, 242, 255);
    private static readonly Color Edge = new(32, 36, 44, 255);
    private static readonly Color Cross = new(228, 70, 56, 255);

    public static void Paint(bool soundOn)
    {
        Shapes.Outline(3.5f, shift => Speaker(shift, Edge));
        if (soundOn)
        {
            Waves(Edge, extra: 3.5f);
            Waves(Fill, extra: 0);
        }
        else
        {
            // Seven extra units of thickness leave a 3.5 rim on each side, matching the speaker's
            // outline.
            X(Edge, 10 + 7);
            X(Cross, 10);
        }

        Speaker(Vector2.Zero, Fill);
    }

    private static void Speaker(Vector2 shift, Color color)
    {
        // The box and the flaring cone overlap between x = 28 and 30, so no seam shows where they
        // join.
        Shapes.Quad(new Vector2(14, 36) + shift, new Vector2(30, 36) + shift, new Vector2(30, 60) + shift, new Vector2(14, 60) + shift, color);
        Shapes.Quad(new Vector2(28, 36) + shift, new Vector2(50, 18) + shift, new Vector2(50, 78) + shift, new Vector2(28, 60) + shift, color);
    }

    private static void Waves(Color color, float extra)
    {
        Vector2 centre = new(46, 48);
        // Widening by extra on both sides turns the 14 to 20 band into 10.5 to 23.5, which leaves
        // an edge around the later fill.
        Raylib.DrawRing(centre, 14 - extra, 20 + extra, -48, 48, 32, color);
        Raylib.DrawRing(centre, 27 - extra, 33 + extra, -48, 48, 32, color);
    }

    private static void X(Color color, float thickness)
    {
        Vector2 c = new(72, 48);
        const float arm = 12;
        Shapes.ThickLine(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), thickness, color);
        Shapes.ThickLine(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), thickness, color);
    }
}
