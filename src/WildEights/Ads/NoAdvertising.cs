using WildEights.Platform.Services;

namespace WildEights.Ads;

/// <summary>Advertising switched off: never ready, shows nothing.</summary>
public sealed class NoAdvertising : IAdvertising
{
    /// <inheritdoc/>
    public bool Enabled => false;

    /// <inheritdoc/>
    public bool IsReady(string? placementId = null) => false;

    /// <inheritdoc/>
    public void Show()
    {
    }

    /// <inheritdoc/>
    public void Show(string placementId, Action<ShowResult> onResult) => onResult(ShowResult.Failed);
}
