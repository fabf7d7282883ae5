using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Draws short labels centred on their ink, not on the font's line box, so ranks sit where they are aimed.</summary>
internal static class Lettering
{
    /// <summary>
    /// Draws <paramref name="text"/> with its ink centred on <paramref name="centre"/>, no wider than
    /// <paramref name="maxWidth"/>: wider text is condensed sideways, keeping its height. <paramref name="weight"/>
    /// thickens strokes by overdrawing at small offsets (a fraction of the size), for fonts without a bold face.
    /// </summary>
    public static void Draw(Font font, string text, Vector2 centre, float size, Color color, float weight = 0, bool upsideDown = false, float maxWidth = float.MaxValue)
    {
        // Some fonts (raylib's own pixel font) have no side bearings; a little spacing keeps glyphs apart.
        float spacing = size * 0.05f;
        Rectangle ink = InkBox(font, text, size, spacing);
        Vector2 origin = new(ink.X + ink.Width / 2, ink.Y + ink.Height / 2);
        float rotation = upsideDown ? 180 : 0;
        float offset = weight * size;

        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Scalef(Math.Min(1, maxWidth / ink.Width), 1, 1);
        Raylib.DrawTextPro(font, text, Vector2.Zero, origin, rotation, size, spacing, color);
        if (offset > 0)
        {
            Shapes.Outline(offset, shift => Raylib.DrawTextPro(font, text, shift, origin, rotation, size, spacing, color));
        }

        Rlgl.PopMatrix();
    }

    // Mirrors how raylib lays glyphs out, but keeps only the drawn pixels of each glyph.
    private static unsafe Rectangle InkBox(Font font, string text, float size, float spacing)
    {
        float scale = size / font.BaseSize;
        float penX = 0, left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (char c in text)
        {
            int index = Raylib.GetGlyphIndex(font, c);
            GlyphInfo glyph = font.Glyphs[index];
            Rectangle rec = font.Recs[index];
            left = Math.Min(left, penX + glyph.OffsetX * scale);
            right = Math.Max(right, penX + (glyph.OffsetX + rec.Width) * scale);
            top = Math.Min(top, glyph.OffsetY * scale);
            bottom = Math.Max(bottom, (glyph.OffsetY + rec.Height) * scale);
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            penX += advance * scale + spacing;
        }

        return new Rectangle(left, top, right - left, bottom - top);
    }
}
