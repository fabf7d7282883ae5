using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>Speech that records what it was asked to say instead of saying it.</summary>
public sealed class RecordingSpeech : ISpeech
{
    /// <summary>Every utterance, in order.</summary>
    public List<string> Said { get; } = [];

    /// <summary>How many times speech was stopped outright.</summary>
    public int Interrupts { get; private set; }

    /// <summary>The pace last set.</summary>
    public int Rate { get; private set; }

    /// <summary>The last utterance, or empty before the first.</summary>
    public string Last => Said.Count > 0 ? Said[^1] : "";

    /// <inheritdoc/>
    public bool ScreenReaderRunning { get; set; }

    /// <inheritdoc/>
    public void Say(string text) => Said.Add(text);

    /// <inheritdoc/>
    public void Interrupt() => Interrupts++;

    /// <inheritdoc/>
    public void SetRate(int rate) => Rate = rate;
}
