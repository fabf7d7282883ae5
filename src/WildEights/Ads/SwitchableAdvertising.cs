using WildEights.Platform.Services;

namespace WildEights.Ads;

/// <summary>An advertising service the player can switch off and on while the program runs: while off it is never ready and shows nothing.</summary>
public sealed class SwitchableAdvertising(IAdvertising inner, Func<bool> enabled) : IAdvertising
{
    /// <inheritdoc/>
    public bool Enabled => enabled() && inner.Enabled;

    /// <inheritdoc/>
    public bool IsReady(string? placementId = null) => enabled() && inner.IsReady(placementId);

    /// <inheritdoc/>
    public void Show()
    {
        if (enabled())
        {
            inner.Show();
        }
    }

    /// <inheritdoc/>
    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (enabled())
        {
            inner.Show(placementId, onResult);
        }
        else
        {
            onResult(ShowResult.Failed);
        }
    }
}
