/*
 * Holds the fixed colours the painters share, picks a suit's ink for the two-colour or four-colour
 * deck, and derives variants of a colour that differ only in alpha.
 */
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>The colours shared across the generated pictures.</summary>
internal static class Palette
{
    public static readonly Color CardRed = new(206, 22, 32, 255);
    public static readonly Color CardBlack = new(24, 24, 30, 255);
    public static readonly Color CardWhite = new(255, 255, 255, 255);
    public static readonly Color CardEdge = new(160, 160, 166, 255);
    public static readonly Color Gold = new(232, 178, 36, 255);
    public static readonly Color GoldLight = new(255, 226, 130, 255);
    public static readonly Color GoldDark = new(140, 96, 10, 255);
    public static readonly Color Ink = new(30, 26, 22, 255);
    public static readonly Color White = new(255, 255, 255, 255);

    public static readonly Color CardBlue = new(22, 86, 200, 255);
    public static readonly Color CardGreen = new(18, 128, 56, 255);

    /// <summary>
    /// Any suit other than hearts and diamonds falls through to black.
    /// </summary>
    public static Color SuitColor(CardSuit suit) =>
        suit is CardSuit.Hearts or CardSuit.Diamonds ? CardRed : CardBlack;

    // The four-colour deck: diamonds blue and clubs green, so no two suits share a colour.
    public static Color SuitColor(CardSuit suit, bool fourColour) =>
        !fourColour ? SuitColor(suit) : suit switch
        {
            CardSuit.Diamonds => CardBlue,
            CardSuit.Clubs => CardGreen,
            _ => SuitColor(suit),
        };

    /// <summary>
    /// Keeps the red, green and blue values, so blending towards an opaque pixel of the same colour
    /// changes only the alpha and brings in no dark fringe.
    /// </summary>
    public static Color Transparent(Color color) => new(color.R, color.G, color.B, (byte)0);

    /// <summary>
    /// Replaces the colour's own alpha; 0.5 becomes 127 because the cast truncates 127.5, and
    /// values outside 0 to 1 are clamped.
    /// </summary>
    public static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, (byte)Math.Clamp(alpha * 255, 0, 255));
}
