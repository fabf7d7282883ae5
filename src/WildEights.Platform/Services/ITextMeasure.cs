namespace WildEights.Platform.Services;

/// <summary>How wide a line of text is drawn, so that text can be broken to fit a width.</summary>
public interface ITextMeasure
{
    /// <summary>The width in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float Width(string text, float fontSize, bool bold);
}

/// <summary>A measure without fonts (headless hosts): an average glyph width, generous so that nothing drawn runs over.</summary>
public sealed class AverageGlyphMeasure : ITextMeasure
{
    /// <summary>The shared instance.</summary>
    public static readonly AverageGlyphMeasure Instance = new();

    // Average advance of a text face, as a share of the font size; bold is wider.
    private const float RegularShare = 0.58f;
    private const float BoldShare = 0.64f;

    /// <inheritdoc/>
    public float Width(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? BoldShare : RegularShare);
}
