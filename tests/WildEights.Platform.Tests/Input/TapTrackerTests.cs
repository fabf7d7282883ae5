/*
 * Checks how pointer samples turn into taps and scrolling, by playing short scripts of frames
 * against a small headless scene. The nested fixture makes a sample of each step, feeds it to its
 * one tracker, taps the host at the point the tracker gives back, if any, and then steps the host.
 * Tapped objects add their names to a list, which the tests compare. Tracker and host live as long
 * as the fixture, so a press can span calls to `Play` and even a reload of the scene.
 */
using System.Globalization;
using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Input;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Input;

public class TapTrackerTests
{
    private readonly PointerFixture _table = new();

    // Each step is one frame: "press X", "hold X", "release X", "click X" (press and release in one
    // frame), "lone X" (only the release reported), "repress X" (release, then a new press, in one
    // frame). X is A, B, row (inside the scroll view) or empty, with an optional +N/-N nudge up/down
    // from where X stood when the steps began.
    [Theory]
    [InlineData("press A; release A", "A")]
    [InlineData("click A", "A")]
    [InlineData("lone A", "A")]
    [InlineData("press A; hold A; hold A+20; release A+20", "A")]
    [InlineData("press A; release B", "")]
    [InlineData("press A; hold B; release A", "A")]
    [InlineData("press empty; release empty", "")]
    [InlineData("press empty; release A", "")]
    [InlineData("click A; click B; click A", "A B A")]
    [InlineData("press A; repress A; release A", "A A")]
    [InlineData("press A; repress B; release B", "B")]
    [InlineData("press row; hold row+5; release row+5", "row")]
    [InlineData("press row; hold row+5; hold row+12; release row", "")]
    [InlineData("press row; hold row-30; release row-30", "")]
    public void Taps_CountOnReleaseOverThePressedTarget(string steps, string expectedTaps)
    {
        // The row is in the scroll view, so distance counts: a move of 5 still taps, while 12
        // spoils the tap even though the pointer comes back before the release. A is outside it
        // and keeps its tap after a move of 20, since y 170 is still within its 120..180.
        var tapped = _table.Play(steps);

        Assert.Equal(expectedTaps, string.Join(' ', tapped));
    }

    [Fact]
    public void Drag_InScrollView_MovesContentWithThePointer()
    {
        var before = _table.Content.Position.Y;

        // The content must rise by the full 30, so the movement made before scrolling sets in is
        // not lost.
        _table.Play("press row; hold row+10; hold row+30; release row+30");

        Assert.Equal(before + 30f, _table.Content.Position.Y, 3);
    }

    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-2f, 120f)]
    [InlineData(1f, 0f)]
    public void Wheel_OverScrollView_ScrollsByStepsAndStopsAtTheTop(float steps, float expectedRise)
    {
        var before = _table.Content.Position.Y;

        // One wheel step is worth 60 units and a negative one raises the content, so -2 gives 120.
        // The content starts at its top, which leaves +1 nowhere to go.
        _table.Wheel("row", steps);

        Assert.Equal(before + expectedRise, _table.Content.Position.Y, 3);
    }

    [Fact]
    public void Wheel_AwayFromScrollView_ScrollsNothing()
    {
        var before = _table.Content.Position.Y;

        _table.Wheel("A", -3f);

        Assert.Equal(before, _table.Content.Position.Y);
    }

    [Fact]
    public void Press_InAReplacedScene_IsNotATapInTheNewOne()
    {
        _table.Play("press A");
        // The new scene has its own A at the same place, so only the change of scene can keep the
        // release from being a tap.
        _table.ReloadScene();

        Assert.Empty(_table.Play("release A"));
    }

    /// <summary>Two buttons and a scroll view holding a tappable row, in a headless scene.</summary>
    private sealed class PointerFixture
    {
        private readonly HeadlessHost _host = new(400, 300);
        private readonly TapTracker _tracker = new();
        private readonly List<string> _tapped = [];
        /// <summary>
        /// Centres as they stood when a script first named them. Scrolling moves the row, so its
        /// live position would add the scroll to the next nudge: after a rise of 10, row+30 would
        /// aim 40 above the start.
        /// </summary>
        private readonly Dictionary<string, Vector2> _startPositions = [];

        public PointerFixture()
        {
            _host.Engine.RegisterScene("Pointer", Build);
            _host.Load("Pointer");
        }

        public SceneObject Content => _host.Scene.FindByName("content");

        public List<string> Play(string steps)
        {
            // Cleared so that a script reports only its own taps and measures nudges from where
            // things stand now.
            _tapped.Clear();
            _startPositions.Clear();
            foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
            {
                var (kind, where) = (step.Split(' ')[0], step.Split(' ')[1]);
                var point = PointOf(where);
                var sample = kind switch
                {
                    "press" => new PointerSample(point, Pressed: true, Down: true, Released: false),
                    "hold" => new PointerSample(point, Pressed: false, Down: true, Released: false),
                    "release" => new PointerSample(point, Pressed: false, Down: false, Released: true),
                    "click" => new PointerSample(point, Pressed: true, Down: false, Released: true),
                    "lone" => new PointerSample(point, Pressed: false, Down: false, Released: true),
                    "repress" => new PointerSample(point, Pressed: true, Down: true, Released: true),
                    _ => throw new ArgumentException(step),
                };
                Frame(sample);
            }

            return [.. _tapped];
        }

        public void Wheel(string where, float steps) => Frame(new PointerSample(PointOf(where), false, false, false, steps));

        public void ReloadScene() => _host.Load("Pointer");

        private void Frame(PointerSample sample)
        {
            if (_tracker.Update(_host.Scene, sample) is { } tap)
            {
                _host.TapAt(tap);
            }

            _host.Step();
        }

        private Vector2 PointOf(string where)
        {
            var nudgeAt = where.IndexOfAny(['+', '-']);
            var name = nudgeAt < 0 ? where : where[..nudgeAt];
            // The slice keeps the sign: "row-30" gives "row" and -30, which lowers the point from
            // y 180 to 150.
            var nudge = nudgeAt < 0 ? 0f : float.Parse(where[nudgeAt..], CultureInfo.InvariantCulture);
            if (!_startPositions.TryGetValue(name, out var centre))
            {
                // (20, 20) is left of everything in the scene; the nearest edge is A's, at x 60.
                centre = name == "empty" ? new Vector2(20, 20) : _host.Scene.FindByName(name).Position;
                _startPositions[name] = centre;
            }

            return centre + new Vector2(0, nudge);
        }

        private void Build(Scene scene)
        {
            Tappable(scene, "A", new Vector2(100, 150), new Vector2(80, 60), parent: null);
            Tappable(scene, "B", new Vector2(200, 150), new Vector2(80, 60), parent: null);

            var viewport = scene.Create("scroll", "", new Vector2(320, 150), new Vector2(120, 200));
            var view = viewport.AddComponent(new ScrollView());
            var content = scene.Create("content", "", viewport.Position, new Vector2(120, 600), viewport);
            view.Content = content;
            view.ContentHeight = 600;
            // 1 is the top of the scroll range. It is set before the row is created, so that
            // placing the content cannot carry the row away from its given position.
            view.VerticalNormalizedPosition = 1f;

            // Tall enough that the nudges of the table stay on it.
            Tappable(scene, "row", new Vector2(320, 180), new Vector2(100, 100), content);
        }

        private void Tappable(Scene scene, string name, Vector2 at, Vector2 size, SceneObject? parent)
        {
            var obj = scene.Create(name, "", at, size, parent);
            obj.TakesTaps = true;
            obj.OnTap = () => _tapped.Add(name);
        }
    }
}
