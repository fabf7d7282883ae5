using WildEights.Platform;
using WildEights.Platform.Services;

namespace WildEights.Ads;

/// <summary>
/// The desktop's advertising service: there is no ad network, and no connection is ever made.
/// A moment after start it reports ready and shows a placement as a full-window overlay in the
/// running scene, clearly labelled as an advertisement for this game, with a countdown; the
/// rewarded video can be skipped. Game time is held while it shows. Outcomes are reported once,
/// on the main thread.
/// </summary>
public sealed class StandInAdvertising : IAdvertising
{
    /// <summary>Game seconds after start before placements are ready.</summary>
    public const double ReadyAfterSeconds = 2.0;

    /// <summary>Length of the countdown of a placement, in seconds.</summary>
    public const float CountdownSeconds = 5f;

    private Engine? _engine;
    private AdOverlay? _showing;

    /// <summary>Connects the service to the engine whose scenes show the overlays.</summary>
    public void Attach(Engine engine)
    {
        _engine = engine;
        engine.SceneLoaded += _ =>
        {
            _showing = null;
            engine.Clock.Held = false;
        };
    }

    /// <inheritdoc/>
    public bool Enabled => true;

    /// <inheritdoc/>
    public bool IsReady(string? placementId = null) =>
        _engine is not null && _engine.Clock.Now >= ReadyAfterSeconds && _showing is null;

    /// <inheritdoc/>
    public void Show() => Open(rewarded: false, onResult: null);

    /// <inheritdoc/>
    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (!IsReady(placementId))
        {
            onResult(ShowResult.Failed);
            return;
        }

        Open(rewarded: true, onResult);
    }

    private void Open(bool rewarded, Action<ShowResult>? onResult)
    {
        var scene = _engine?.Current;
        if (scene is null || _showing is not null)
        {
            return;
        }

        // Nothing at the table moves while the advert covers it.
        var clock = _engine!.Clock;
        clock.Held = true;
        _showing = AdOverlay.Build(scene, rewarded, CountdownSeconds, result =>
        {
            _showing = null;
            clock.Held = false;
            onResult?.Invoke(result);
        });
    }
}
