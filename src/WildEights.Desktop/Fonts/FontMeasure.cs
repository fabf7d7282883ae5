using Raylib_cs;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Fonts;

/// <summary>Measures text with the window's own faces, as it will be drawn.</summary>
internal sealed class FontMeasure(WindowFonts fonts) : ITextMeasure
{
    /// <inheritdoc/>
    public float Width(string text, float fontSize, bool bold)
    {
        var set = fonts.Current;
        var font = set.For(bold);
        var size = Math.Max(1, font.BaseSize);

        // Measured at the face's own size and scaled, as the drawn text is.
        return Raylib.MeasureTextEx(font, text, size, set.SpacingPerPixel * size).X * fontSize / size;
    }
}
