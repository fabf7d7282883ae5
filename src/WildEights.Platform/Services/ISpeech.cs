namespace WildEights.Platform.Services;

/// <summary>Words said aloud through the system's speech; a new utterance cuts off the one before, as screen readers do.</summary>
public interface ISpeech
{
    /// <summary>True when the system says a screen reader is running (speech then starts on unless the player chose).</summary>
    bool ScreenReaderRunning { get; }

    /// <summary>Says <paramref name="text"/>, cutting off whatever is still being said; never waits, never throws.</summary>
    void Say(string text);

    /// <summary>Stops whatever is being said; never waits, never throws.</summary>
    void Interrupt();

    /// <summary>Sets the pace of what is said from now on: -100 the slowest, 0 the voice's own, 100 the fastest.</summary>
    void SetRate(int rate);
}

/// <summary>Speech where there is none: everything is dropped.</summary>
public sealed class NoSpeech : ISpeech
{
    /// <summary>The shared instance.</summary>
    public static readonly NoSpeech Instance = new();

    /// <inheritdoc/>
    public bool ScreenReaderRunning => false;

    /// <inheritdoc/>
    public void Say(string text)
    {
    }

    /// <inheritdoc/>
    public void Interrupt()
    {
    }

    /// <inheritdoc/>
    public void SetRate(int rate)
    {
    }
}
