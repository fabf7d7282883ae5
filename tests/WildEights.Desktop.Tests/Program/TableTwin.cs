using System.Numerics;
using System.Text;
using WildEights.Controls;
using WildEights.Desktop.Window;
using WildEights.Platform.Headless;
using WildEights.Platform.Input;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// The same table as the program's, built headless at the window's size with the same seed: it
/// says where every object is on the screen, and, given the same taps, what the record must say.
/// </summary>
internal sealed class TableTwin
{
    private readonly HeadlessHost _host;
    private readonly MemoryStream _record = new();

    public TableTwin(ulong seed, int width, int height, WildEights.Settings.PlayerSettings? player = null)
    {
        _host = new HeadlessHost(width, height, seed);
        if (player is not null)
        {
            WildEights.Settings.PlayerProfile.Load(_host.Storage, _host.Log).Change(player);
        }

        // As the program run with --no-ads.
        _host.Ads.Enabled = false;
        WildEightsScenes.Register(_host.Engine);
        new MatchTrace(_record).FollowEveryTable(_host.Engine);
        _host.Load(MenuScene.Name);
    }

    public Scene Scene => _host.Scene;

    public GameManager Table => GameManager.Of(Scene);

    /// <summary>The record the program must have written so far.</summary>
    public List<string> RecordLines
    {
        get
        {
            var text = Encoding.UTF8.GetString(_record.ToArray());
            return text.Length == 0 ? [] : [.. text.TrimEnd('\n').Split('\n')];
        }
    }

    public SceneObject Named(string name) => Scene.FindByName(name);

    /// <summary>Where a click on <paramref name="target"/> lands on it, in scene pixels.</summary>
    public static Vector2 PointOn(SceneObject target) =>
        HitTesting.ReachablePoint(target) ?? throw new InvalidOperationException($"'{target}' cannot be clicked");

    /// <summary>Taps the object, then runs the table until nothing moves any more.</summary>
    public void Tap(SceneObject target)
    {
        _host.Tap(target);
        Settle();
    }

    /// <summary>Runs frames until the scene is still: the deal done, the opponents waiting for the human.</summary>
    public void Settle()
    {
        _host.Step();
        for (var frames = 0; SceneActivity.IsBusy(Scene); frames++)
        {
            if (frames > 100_000)
            {
                throw new InvalidOperationException("the table never came to rest");
            }

            if (!_host.JumpToNextDeadline())
            {
                _host.Step();
            }
        }

        _host.Step();
    }

    /// <summary>Presses a key on the twin as the program does: through the same keyboard mapping, then runs until still.</summary>
    public void Press(WildEights.Controls.KeyboardControl keyboard, WildEights.Controls.Key key)
    {
        keyboard.Press(Scene, key).ApplyTo(_host.Engine);
        Settle();
    }

    /// <summary>What the human would click next, choosing as the opponents choose; null when nothing is open.</summary>
    public SceneObject? NextChoice() => HumanActions.FirstLikeOpponents(Table, HumanActions.Available(Table));
}
