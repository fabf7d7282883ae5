namespace WildEights.Desktop.Tests.Program;

/// <summary>What the window tests look for in a screenshot, judged by colour.</summary>
internal static class Pixels
{
    /// <summary>The share of every third pixel in the rectangle that passes <paramref name="test"/>.</summary>
    public static double Share(PngImage image, int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, total = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, top + height); y += 3)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, left + width); x += 3)
            {
                total++;
                hits += test(image[x, y]) ? 1 : 0;
            }
        }

        return total == 0 ? 0 : (double)hits / total;
    }

    public static bool IsFelt((byte R, byte G, byte B) p) => p.G > p.R + 15 && p.G > p.B + 10;

    // The start message dims the table, so colours are judged by their balance more than their brightness.
    public static bool IsCardFace((byte R, byte G, byte B) p) => p.R >= 80 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 16;

    public static bool IsSuitRed((byte R, byte G, byte B) p) => p.R > 60 && p.R > 3 * p.G && p.R > 3 * p.B;

    public static bool IsInk((byte R, byte G, byte B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) < 45;

    public static bool IsLetterbox((byte R, byte G, byte B) p) => p.R < 20 && p.G < 24 && p.B < 20;

    /// <summary>The warm cream of the panels (start message, offer, score table).</summary>
    public static bool IsPanelCream((byte R, byte G, byte B) p) => p.R > 225 && p.G > 220 && p.B > 200 && p.R - p.B < 35 && p.R >= p.B;

    /// <summary>The blue of the cards' backs.</summary>
    public static bool IsCardBack((byte R, byte G, byte B) p) => p.B > p.R + 60 && p.B > p.G + 30;

    /// <summary>The gold of the keyboard's ring.</summary>
    public static bool IsRingGold((byte R, byte G, byte B) p) => p.R > 230 && p.G > 190 && p.G < 235 && p.B < 110;

    /// <summary>The red of the main buttons.</summary>
    public static bool IsButtonRed((byte R, byte G, byte B) p) => p.R > 150 && p.G < 90 && p.B < 80;
}
