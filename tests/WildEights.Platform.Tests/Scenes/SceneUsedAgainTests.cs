/*
 * Checks that a scene registered for reuse, when loaded over itself, starts again on the same
 * objects, put back as they were built. The shared setup registers such a table and a menu, loads
 * the table and steps once, so each test begins with a scene that has already started. One test
 * upsets nearly everything a game could change and then reloads; the others cover the cases where
 * a new scene must be built instead. Identity of the scene object tells reuse from rebuilding, and
 * start counts show that components start afresh.
 */
using System.Numerics;
using WildEights.Platform.Frame;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Scenes;

public class SceneUsedAgainTests
{
    /// <summary>
    /// Counts its starts, and can be told to throw when the scene is put back, which forces the way
    /// out into a rebuild.
    /// </summary>
    private sealed class Counted : Component
    {
        public int Starts { get; private set; }

        public bool FailToRestore { get; set; }

        protected override void Start() => Starts++;

        protected override void RestoreBuiltState()
        {
            if (FailToRestore)
            {
                throw new InvalidOperationException("cannot go back");
            }
        }
    }

    private sealed class Screen : Platform.Services.IScreen
    {
        public int Width { get; set; } = 1280;

        public int Height { get; set; } = 720;
    }

    // An engine of its own, over a screen that can change size like a window's.
    private sealed class Host
    {
        private readonly HeadlessHost _services = new();

        /// <summary>
        /// Property initializers run before the constructor body, so `Screen` already exists here.
        /// The engine gets that same object, and a test can resize it after the scene is built.
        /// </summary>
        public Host(bool strict) => Engine = new Engine(_services.Services with { Screen = Screen }, strict);

        public Engine Engine { get; }

        public Screen Screen { get; } = new();

        public Scene Scene => Engine.Current!;

        public RecordingLog Log => _services.Log;

        public Scene Load(string name) => Engine.LoadScene(name);

        public void Step() => Engine.Frame(HeadlessHost.DefaultFrameSeconds);

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Step();
            }
        }
    }

    // A "Table" of a panel holding a card and a label, and a "Menu"; the table is used again.
    private static (Host Host, List<string> Prepared) NewHost(bool strict = true)
    {
        var host = new Host(strict);
        var prepared = new List<string>();
        host.Engine.RegisterScene("Menu", _ => { });
        host.Engine.RegisterReusedScene(
            "Table",
            scene =>
            {
                var panel = scene.Create("panel", "Panel", new Vector2(100, 100), new Vector2(50, 50));
                var card = scene.Create("card", "Card", new Vector2(110, 100), new Vector2(10, 10), panel);
                card.TakesTaps = true;
                card.AddComponent(new Counted());
                scene.Create("other card", "", new Vector2(120, 100), parent: panel);
                scene.Create("label", "Label").AddComponent(new Label { Text = "built" });
            },
            scene => prepared.Add(scene.FindByName("label").Require<Label>().Text));
        host.Load("Table");
        host.Step();
        return (host, prepared);
    }

    [Fact]
    public void LoadedOverItself_TheSceneStartsAgainOnItsObjectsAsTheyWereBuilt()
    {
        var (host, prepared) = NewHost();
        var scene = host.Scene;
        var card = scene.FindByName("card");
        var label = scene.FindByName("label");
        // Subscribed after the first load, so it counts only the reload: 1 here against 2 starts
        // of the scene.
        var loads = 0;
        host.Engine.SceneLoaded += _ => loads++;

        card.SetParent(null, keepScreenPosition: true);
        card.Position = new Vector2(5, 5);
        (card.Alpha, card.TakesTaps, card.DrawOffset, card.Tag) = (0.5f, false, new Vector2(1, 1), "Moved");
        label.Require<Label>().Text = "played";
        scene.FindByName("other card").SetParent(label, keepScreenPosition: false);
        var made = scene.Create("made later", "Card");
        made.AddComponent(new Counted());
        card.AddComponent(new Label());
        // Both cards have been moved out of the panel by now, so the step below destroys the panel
        // without them. The reload has to bring it back alive and take the cards back under it.
        scene.Destroy(scene.FindByName("panel"), 0f);
        var stepped = false;
        // Still waiting out its half second when the scene is loaded again. The hundred frames
        // after that give it time to run if it had survived.
        scene.Sequences.Start(Later(() => stepped = true));
        host.Step();

        host.Load("Table");
        host.Frames(100);

        Assert.Same(scene, host.Scene);
        Assert.Equal((2, 1), (scene.Starts, loads));
        Assert.Equal(["built", "built"], prepared);
        Assert.Equal(["panel", "card", "other card", "label"], scene.AllObjects().Select(o => o.Name));
        Assert.Equal((new Vector2(110, 100), 1f, true, Vector2.Zero), (card.Position, card.Alpha, card.TakesTaps, card.DrawOffset));
        Assert.Same(card, scene.FindWithTag("Card"));
        Assert.Null(scene.TryFindWithTag("Moved"));
        Assert.True(made.IsDestroyed);
        Assert.False(scene.FindByName("panel").IsDestroyed);
        Assert.Equal("built", label.Require<Label>().Text);
        // The label added during play is gone, and the component from the build is the one left.
        Assert.Single(card.Components);
        Assert.Equal(2, card.Require<Counted>().Starts);
        Assert.False(stepped, "a sequence of the match before is dropped");
    }

    [Theory]
    [InlineData("from another scene")]
    [InlineData("on a resized screen")]
    [InlineData("when it cannot go back")]
    public void OtherwiseTheSceneIsBuiltAnew(string how)
    {
        // Not strict, so that the failed restore ends up as one logged error and the load can go
        // on to build a new scene.
        var (host, _) = NewHost(strict: false);
        var scene = host.Scene;
        switch (how)
        {
            case "from another scene":
                host.Load("Menu");
                break;
            case "on a resized screen":
                (host.Screen.Width, host.Screen.Height) = (640, 480);
                break;
            default:
                scene.FindByName("card").Require<Counted>().FailToRestore = true;
                break;
        }

        host.Load("Table");
        host.Step();

        Assert.NotSame(scene, host.Scene);
        // A single start and the built text mark a fresh scene, whichever way the reuse was ruled
        // out.
        Assert.Equal((1, "built"), (host.Scene.Starts, host.Scene.FindByName("label").Require<Label>().Text));
        Assert.Equal(how == "when it cannot go back" ? 1 : 0, host.Log.Errors.Count);
    }

    [Fact]
    public void ASceneRegisteredPlainly_IsBuiltAnewEachTime()
    {
        var host = new Host(strict: true);
        host.Engine.RegisterScene("Plain", s => s.Create("x"));
        var first = host.Load("Plain");

        Assert.NotSame(first, host.Load("Plain"));
        Assert.False(host.Scene.CanStartAgain);
    }

    /// <summary>
    /// An iterator runs only as it is advanced, so the step is taken once the wait is over and the
    /// sequence is resumed, never at the call.
    /// </summary>
    private static IEnumerator<Wait> Later(Action step)
    {
        yield return Wait.ForSeconds(0.5f);
        step();
    }
}
