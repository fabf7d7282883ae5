using WildEights.Platform.Frame;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Services;

/// <summary>
/// An advertising service that never has anything to show. A rewarded placement asked for anyway
/// reports failure on the next frame, so the caller never sees its callback run inside its own call.
/// </summary>
public sealed class UnavailableAds : IAdvertising
{
    private readonly Queue<Action<ShowResult>> _pending = new();

    public bool IsReady(string? placementId = null) => false;

    public void Show()
    {
    }

    public void Show(string placementId, Action<ShowResult> onResult) => _pending.Enqueue(onResult);

    /// <summary>Delivers the outcomes of placements asked for since the last frame.</summary>
    public void DeliverPending(FaultPolicy faults)
    {
        while (_pending.TryDequeue(out var callback))
        {
            faults.Run(() => callback(ShowResult.Failed));
        }
    }
}
