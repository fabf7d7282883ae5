namespace WildEights.Platform.Frame;

/// <summary>Game time: the sum of frame times, except while it is held. The only clock the game reads.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time since the host started.</summary>
    public double Now { get; private set; }

    /// <summary>Game time in seconds since the previous frame: 0 while the clock is held.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Seconds the latest frame lasted, held or not: what something shown over a held game counts by.</summary>
    public float RealFrameSeconds { get; private set; }

    /// <summary>Frames stepped so far (held ones too).</summary>
    public long Frame { get; private set; }

    /// <summary>While true, frames still pass but game time stands still (an advert or a question covers the game).</summary>
    public bool Held { get; set; }

    internal void Advance(float frameSeconds)
    {
        RealFrameSeconds = frameSeconds;
        FrameSeconds = Held ? 0f : frameSeconds;
        Now += FrameSeconds;
        Frame++;
    }
}
