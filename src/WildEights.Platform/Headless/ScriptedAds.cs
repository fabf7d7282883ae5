using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>
/// An advertising service whose readiness and outcomes the test sets. A shown rewarded placement
/// holds its callback until <see cref="Complete"/> is called, as a real video would.
/// </summary>
public sealed class ScriptedAds : IAdvertising
{
    private readonly Queue<Action<ShowResult>> _waiting = new();

    /// <inheritdoc/>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the default placement reports ready.</summary>
    public bool DefaultReady { get; set; }

    /// <summary>Whether named placements report ready.</summary>
    public bool RewardedReady { get; set; }

    /// <summary>Every readiness question, in order (null: the default placement).</summary>
    public List<string?> ReadyQueries { get; } = [];

    /// <summary>Every placement shown, in order (null: the default placement).</summary>
    public List<string?> Shown { get; } = [];

    /// <summary>Videos waiting for their outcome.</summary>
    public int Waiting => _waiting.Count;

    /// <inheritdoc/>
    public bool IsReady(string? placementId = null)
    {
        ReadyQueries.Add(placementId);
        return placementId is null ? DefaultReady : RewardedReady;
    }

    /// <inheritdoc/>
    public void Show() => Shown.Add(null);

    /// <inheritdoc/>
    public void Show(string placementId, Action<ShowResult> onResult)
    {
        Shown.Add(placementId);
        _waiting.Enqueue(onResult);
    }

    /// <summary>Ends the oldest waiting video with <paramref name="result"/>.</summary>
    public void Complete(ShowResult result) => _waiting.Dequeue()(result);
}
