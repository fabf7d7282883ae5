namespace WildEights.Platform.Services;

/// <summary>The services a host gives the game; a host without fonts may leave <paramref name="Text"/> out, one without speech <paramref name="Speech"/>, one without a frame to keep <paramref name="Work"/>.</summary>
public sealed record PlatformServices(
    IAudio Audio,
    IBrowser Browser,
    IAdvertising Ads,
    ILog Log,
    IRandomSource Random,
    IScreen Screen,
    IStorage Storage,
    ITextMeasure? Text = null,
    ISpeech? Speech = null,
    IBackgroundWork? Work = null)
{
    /// <summary>What runs work off the frame thread.</summary>
    public IBackgroundWork Background => Work ?? SynchronousWork.Instance;

    /// <summary>How wide text is drawn.</summary>
    public ITextMeasure TextMeasure => Text ?? AverageGlyphMeasure.Instance;

    /// <summary>What says words aloud.</summary>
    public ISpeech Voice => Speech ?? NoSpeech.Instance;

    /// <summary>The log for failures the player may cause again and again: each line once a run.</summary>
    public ErrorsOnce ErrorsOnce { get; } = new(Log);
}
