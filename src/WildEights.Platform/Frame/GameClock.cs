namespace WildEights.Platform.Frame;

/// <summary>Game time: the sum of frame times. The only clock the game reads.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time since the host started.</summary>
    public double Now { get; private set; }

    /// <summary>Game time in seconds since the previous frame.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long Frame { get; private set; }

    internal void Advance(float frameSeconds)
    {
        FrameSeconds = frameSeconds;
        Now += frameSeconds;
        Frame++;
    }
}
