/*
 * Draws the card back in layers, each covering part of the one before: border, blue panel,
 * lattice, inner frame, medallion. CardArt hands Paint to PictureBaker.Paint, and positions are in
 * CardGeometry's 200 by 280 units. DrawLattice draws well past its field and relies on a scissor
 * rectangle to trim it; the scissor is closed before the frame and medallion are drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Paints the card back: a white border round a deep blue panel with a diamond lattice and a gold star medallion.</summary>
internal static class CardBackPainter
{
    private const float Border = 10;
    private const float LatticeInset = 18;
    private const float LatticeStep = 20;

    private static readonly Color Panel = new(22, 52, 138, 255);
    private static readonly Color Lattice = new(58, 96, 196, 255);
    private static readonly Color Knot = new(140, 174, 240, 255);
    private static readonly Color InnerLine = new(112, 150, 230, 255);

    public static void Paint()
    {
        Rectangle card = CardGeometry.Bounds;
        Shapes.RoundedRect(card, CardGeometry.CornerRadius, Palette.CardEdge);
        Shapes.RoundedRect(Shapes.Inset(card, CardGeometry.EdgeWidth), CardGeometry.CornerRadius - CardGeometry.EdgeWidth, Palette.CardWhite);
        Rectangle panel = Shapes.Inset(card, Border);
        Shapes.RoundedRect(panel, 8, Panel);

        Rectangle field = Shapes.Inset(card, LatticeInset);
        DrawLattice(field);
        // The negative inset grows the field by 3, so the frame sits 15 units in from the card
        // edge, outside the clipped lattice.
        Shapes.RoundedFrame(Shapes.Inset(field, -3), 4, 2, InnerLine);
        Medallion(CardGeometry.Centre);
    }

    private static void DrawLattice(Rectangle field)
    {
        // Scissor works in render-target pixels, not in the picture units the camera maps from.
        var zoom = PictureBaker.Zoom;
        Raylib.BeginScissorMode((int)(field.X * zoom), (int)(field.Y * zoom), (int)(field.Width * zoom), (int)(field.Height * zoom));
        // Width plus height is 164 + 244 = 408, well beyond the 204 that a diagonal through a
        // field corner needs, so no corner stays bare.
        float span = field.Width + field.Height;
        Vector2 centre = CardGeometry.Centre;
        for (float d = -span; d <= span; d += LatticeStep)
        {
            Raylib.DrawLineEx(centre + new Vector2(d - span, -span), centre + new Vector2(d + span, span), 2.5f, Lattice);
            Raylib.DrawLineEx(centre + new Vector2(d + span, -span), centre + new Vector2(d - span, span), 2.5f, Lattice);
        }

        // A small knot where lines cross, aligned with the lines through the centre.
        for (float x = centre.X - span; x <= centre.X + span; x += LatticeStep / 2)
        {
            for (float y = centre.Y - span; y <= centre.Y + span; y += LatticeStep / 2)
            {
                // Rounding turns each position into whole half-steps from the centre; keeping even
                // sums leaves a checkerboard, so (1, 1) gets a knot and (1, 0) does not.
                int i = (int)MathF.Round((x - centre.X) / (LatticeStep / 2)), j = (int)MathF.Round((y - centre.Y) / (LatticeStep / 2));
                if ((i + j) % 2 == 0)
                {
                    Shapes.Circle(new Vector2(x, y), 2.2f, Knot);
                }
            }
        }

        Raylib.EndScissorMode();
    }

    private static void Medallion(Vector2 centre)
    {
        // A disc in the panel colour hides the lattice behind the medallion.
        Shapes.Circle(centre, 34, Panel);
        Shapes.Ring(centre, 29, 34, Palette.Gold);
        Shapes.Ring(centre, 26, 27.5f, Palette.GoldLight);
        Shapes.Star(centre, 21, 9, Palette.GoldDark);
        Shapes.Star(centre, 18, 7.6f, Palette.Gold);
    }
}
