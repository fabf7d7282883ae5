namespace WildEights.Desktop.Window;

/// <summary>The size of a window nobody gave a size to: the default one, made smaller on a screen it would not fit on.</summary>
public static class WindowFit
{
    /// <summary>
    /// <paramref name="width"/> × <paramref name="height"/> when it fits on a
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/> screen, else the largest
    /// size of the same shape that does (never below the smallest window, 320 × 180). A screen of
    /// unknown size (0) leaves the size as it is.
    /// </summary>
    public static (int Width, int Height) Within(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
        {
            return (width, height);
        }

        var scale = Math.Min((float)screenWidth / width, (float)screenHeight / height);
        return (Math.Max(320, (int)(width * scale)), Math.Max(180, (int)(height * scale)));
    }
}
