namespace WildEights.Platform.Services;

/// <summary>How a shown placement ended.</summary>
public enum ShowResult
{
    /// <summary>The placement could not be shown.</summary>
    Failed,
    /// <summary>The viewer skipped it before the end.</summary>
    Skipped,
    /// <summary>It was shown to the end.</summary>
    Finished,
}

/// <summary>An advertising service with a default placement and named ones.</summary>
public interface IAdvertising
{
    /// <summary>False when advertising is switched off: nothing is ever shown, so nothing should be offered.</summary>
    bool Enabled { get; }

    /// <summary>True when showing the placement now would play an advert; null is the default placement.</summary>
    bool IsReady(string? placementId = null);

    /// <summary>Shows the default placement; its outcome is not reported.</summary>
    void Show();

    /// <summary>Shows a placement and reports its outcome once, on the main thread, through <paramref name="onResult"/>.</summary>
    void Show(string placementId, Action<ShowResult> onResult);
}
