using WildEights.Cards;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Scenes;

namespace WildEights.Ads;

/// <summary>
/// The stand-in advertisement: an opaque full-window overlay over the running scene with a countdown.
/// It reports its outcome once: finished when the countdown ends, skipped when its skip button is
/// pressed (rewarded only).
/// </summary>
public sealed class AdOverlay : Component, IFrameUpdate, IAnimated
{
    private Action<ShowResult>? _report;
    private Label? _countdown;
    private float _secondsLeft;
    private int _shownSeconds = -1;

    /// <summary>Seconds until the advert ends by itself.</summary>
    public float SecondsLeft => _secondsLeft;

    /// <inheritdoc/>
    bool IAnimated.IsAnimating => _secondsLeft > 0f && !GameObject.IsAtHiddenPoint;

    /// <summary>Builds the overlay as the scene's topmost object and starts its countdown.</summary>
    public static AdOverlay Build(Scene scene, bool rewarded, float seconds, Action<ShowResult> report)
    {
        var kit = new SceneKit(scene);
        var root = scene.Create("advertisement", "", new(scene.Width / 2, scene.Height / 2), new(scene.Width, scene.Height));
        root.AddComponent(new Image { Tint = new Rgba(12, 18, 30, 255), Roundness = 0f });
        root.TakesTaps = true;
        var overlay = root.AddComponent(new AdOverlay { _report = report, _secondsLeft = seconds });
        kit.Text("advertisement label", root, 640, 668, 600, 36, "ADVERTISEMENT", 24, Palette.SoftInk, bold: true);
        int[] eights = [8, 21, 34, 47];
        for (var k = 0; k < eights.Length; k++)
        {
            kit.Picture("advertisement card " + k, root, 520 + (80 * k), 470, GameScene.CardWidth * 1.2f, GameScene.CardHeight * 1.2f, CardPictures.Face(eights[k]));
        }

        kit.Text("advertisement title", root, 640, 330, 1000, 70, "Wild Eights", 64, Palette.Gold, bold: true);
        kit.Text("advertisement line", root, 640, 268, 1000, 40, "Tell a friend: five rounds, three rivals, every eight is wild.", 26, Palette.Ink);
        overlay._countdown = kit.Text("advertisement countdown", root, 640, 200, 600, 36, "", 24, Palette.SoftInk).Require<Label>();
        if (rewarded)
        {
            kit.Button("advertisement skip", root, 640, 120, 220, 56, "Skip", overlay.Skip, colour: Palette.QuietButton);
        }

        overlay.ShowCountdown();
        return overlay;
    }

    /// <summary>Ends the advert early (the rewarded video's skip button).</summary>
    public void Skip() => Close(ShowResult.Skipped);

    /// <inheritdoc/>
    void IFrameUpdate.Update()
    {
        if (_report is null)
        {
            return;
        }

        // Game time stands still under the advert; its countdown goes by the frames' own length.
        _secondsLeft -= Scene.Clock.RealFrameSeconds;
        if (_secondsLeft <= 0f)
        {
            Close(ShowResult.Finished);
            return;
        }

        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var whole = (int)MathF.Ceiling(_secondsLeft);
        if (whole != _shownSeconds && _countdown is not null)
        {
            _shownSeconds = whole;
            _countdown.Text = "The game goes on in " + whole + (whole == 1 ? " second" : " seconds");
        }
    }

    private void Close(ShowResult result)
    {
        var report = _report;
        if (report is null)
        {
            return;
        }

        _report = null;
        Scene.Destroy(GameObject, 0f);
        GameObject.Position = SceneObject.HiddenPoint;
        report(result);
    }
}
