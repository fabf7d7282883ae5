namespace WildEights.Platform.Frame;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait; below zero means "the next frame".</summary>
    public float Seconds { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(-1f);

    /// <summary>Resume in the first frame at which <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(Math.Max(0f, seconds));

    /// <summary>True for <see cref="NextFrame"/>.</summary>
    public bool IsNextFrame => Seconds < 0f;
}
