using System.Globalization;
using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;

namespace WildEights.Simulation.Pilots;

/// <summary>
/// The replay's own small panel, at the right of the table between the hand and Player 3: whether
/// it plays or is paused, at what speed, which event of the record, the keys, and where it stopped
/// in words. While the score table is up, which reaches over that place, the same words stand in a
/// strip along the table's foot instead. It is made again on each scene the replay shows; its texts
/// change only when what they say does.
/// </summary>
internal sealed class ReplayPanel
{
    private const float X = 1110f, Y = 252f, Width = 330f, Height = 150f;

    // Under the score table's foot at every text size (it reaches down to 64).
    private const float StripY = 32f, StripWidth = 1240f, StripHeight = 60f;

    private Scene? _scene;
    private SceneObject? _panel;
    private SceneObject? _strip;
    private Label[] _lines = [];
    private Label[] _stripLines = [];
    private (string Title, string Detail, bool Strip) _shown;

    /// <summary>Shows a running replay's state.</summary>
    public void ShowRunning(Scene scene, bool paused, float speed, int match, int matches, int agreed, int events)
    {
        var state = (paused, speed, match, matches, agreed, events, ScoresUp(scene));
        if (_scene == scene && _panel is { IsDestroyed: false } && state == _running)
        {
            return;
        }

        _running = state;
        var c = CultureInfo.InvariantCulture;
        Show(
            scene,
            "Replay: " + (paused ? "paused" : "playing") + ", " + speed.ToString("0.##", c) + "x",
            string.Create(c, $"Match {match} of {matches}, event {agreed} of {events}") + "\n" + "Space pause, Right step" + "\n" + "+ and - speed, Esc leave");
    }

    private (bool, float, int, int, int, int, bool) _running;

    private static bool ScoresUp(Scene scene) => scene.TryFindWithTag(Tags.loPanel) is { IsAtHiddenPoint: false };

    /// <summary>Shows <paramref name="title"/> over <paramref name="detail"/>, broken to the panel's width.</summary>
    public void Show(Scene scene, string title, string detail)
    {
        if (_scene != scene || _panel is null || _panel.IsDestroyed)
        {
            Build(scene);
        }

        var strip = ScoresUp(scene);
        if (_shown == (title, detail, strip))
        {
            return;
        }

        _shown = (title, detail, strip);
        (_panel!.Position, _strip!.Position) = strip ? (SceneObject.HiddenPoint, _stripPlace) : (_panelPlace, SceneObject.HiddenPoint);
        if (strip)
        {
            _stripLines[0].Text = title;
            _stripLines[1].Text = detail.Replace("\n", "   ", StringComparison.Ordinal);
            return;
        }

        _lines[0].Text = title;
        var kit = new SceneKit(scene);
        var wrapped = new List<string>();
        foreach (var paragraph in detail.Split('\n'))
        {
            wrapped.AddRange(HelpText.Wrap(paragraph, (Width - 24f) * kit.Unit, _lines[1].FontSize, false, scene.Services.TextMeasure));
        }

        for (var k = 1; k < _lines.Length; k++)
        {
            _lines[k].Text = k - 1 < wrapped.Count ? wrapped[k - 1] : "";
        }
    }

    private void Build(Scene scene)
    {
        _scene = scene;
        _shown = default;
        var kit = new SceneKit(scene);
        var titleSize = Math.Max(19f, 12f / kit.Unit);
        var lineSize = Math.Max(16f, 11f / kit.Unit);
        _panel = kit.Panel("replay panel", null, X, Y, Width, Height, Palette.NoticeFill, blocksTaps: false, roundness: 0.15f);
        var title = kit.Text("replay panel title", _panel, X, Y + 52f, Width - 20f, 30f, "", titleSize, Palette.NoticeInk, bold: true).Require<Label>();
        _lines = [title, .. Enumerable.Range(0, 3).Select(k => kit.Text("replay panel line", _panel, X, Y + 18f - (30f * k), Width - 20f, 28f, "", lineSize, Palette.Ink).Require<Label>())];
        _panelPlace = _panel.Position;

        _strip = kit.Panel("replay panel strip", null, 640, StripY, StripWidth, StripHeight, Palette.NoticeFill, blocksTaps: false, roundness: 0.3f);
        _stripLines =
        [
            kit.Text("replay panel strip title", _strip, 640, StripY + 14f, StripWidth - 20f, 28f, "", titleSize, Palette.NoticeInk, bold: true).Require<Label>(),
            kit.Text("replay panel strip line", _strip, 640, StripY - 14f, StripWidth - 20f, 26f, "", lineSize, Palette.Ink).Require<Label>(),
        ];
        _stripPlace = _strip.Position;
        _strip.Position = SceneObject.HiddenPoint;
    }

    private System.Numerics.Vector2 _panelPlace, _stripPlace;
}
