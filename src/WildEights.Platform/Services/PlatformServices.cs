namespace WildEights.Platform.Services;

/// <summary>The services a host gives the game; a host without fonts may leave <paramref name="Text"/> out.</summary>
public sealed record PlatformServices(
    IAudio Audio,
    IBrowser Browser,
    IAdvertising Ads,
    ILog Log,
    IRandomSource Random,
    IScreen Screen,
    IStorage Storage,
    ITextMeasure? Text = null)
{
    /// <summary>How wide text is drawn.</summary>
    public ITextMeasure TextMeasure => Text ?? AverageGlyphMeasure.Instance;
}
