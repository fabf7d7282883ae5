/*
 * Checks the order of work within an engine frame, how faults in game code are contained, and how
 * scenes replace each other. Game code can be entered by several routes, and RunAsEntryPoint
 * plants an operation on the named one so that the same expectation is run against each. The tests
 * then step the headless host and compare logs, frame numbers and update counts. A bystander probe
 * shows whether the rest of the scene kept running after a fault.
 */
using System.Numerics;
using WildEights.Platform.Frame;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;

namespace WildEights.Platform.Tests;

public class EngineTests
{
    /// <summary>
    /// Each name must match a case in RunAsEntryPoint, which throws on one it doesn't know.
    /// </summary>
    public static TheoryData<string> EntryPoints => ["tap", "start", "update", "sequence step", "awake"];

    /// <summary>
    /// Pairs each entry point with a strict and a lenient engine, which makes 5 * 2 = 10 cases.
    /// </summary>
    public static TheoryData<string, bool> EntryPointsAndStrictness()
    {
        var data = new TheoryData<string, bool>();
        foreach (var entry in EntryPoints)
        {
            data.Add(entry, true);
            data.Add(entry, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EntryPoints))]
    public void MissingObjectInAnEntryPoint_EndsThatOperationOnlyAndLogsOneLine(string entryPoint)
    {
        var fixture = new PlatformFixture();
        var done = new List<string>();
        var bystander = fixture.Probe("bystander");
        RunAsEntryPoint(fixture, entryPoint, () =>
        {
            done.Add("before");
            // The lookup throws when no object has the tag, so "after" must never be logged.
            fixture.Scene.FindWithTag("absent");
            done.Add("after");
        });

        fixture.Host.Frames(10);

        Assert.Equal(["before"], done);
        var error = Assert.Single(fixture.Host.Log.Errors);
        Assert.Contains("absent", error);
        // Ten updates in ten frames show that the fault did not cost the other component a single
        // frame.
        Assert.Equal(10, bystander.Updates);
    }

    [Theory]
    [MemberData(nameof(EntryPointsAndStrictness))]
    public void OtherFaults_PropagateFromAStrictEngineAndAreLoggedOtherwise(string entryPoint, bool strict)
    {
        var fixture = new PlatformFixture(strict);
        var bystander = fixture.Probe("bystander");
        void Fault() => throw new InvalidOperationException("broken rule");

        // The recording covers both the planting and the frames, because a tap runs its operation
        // while being planted and the other routes run theirs during a frame.
        var propagated = Record.Exception(() =>
        {
            RunAsEntryPoint(fixture, entryPoint, Fault);
            fixture.Host.Frames(3);
        });

        if (strict)
        {
            Assert.IsType<InvalidOperationException>(propagated);
            Assert.Empty(fixture.Host.Log.Errors);
        }
        else
        {
            Assert.Null(propagated);
            var error = Assert.Single(fixture.Host.Log.Errors);
            Assert.Contains("broken rule", error);
            Assert.Equal(3, bystander.Updates);
        }
    }

    [Fact]
    public void Frame_StartsNewComponentsThenUpdatesThenResumesSequences()
    {
        var fixture = new PlatformFixture();
        var log = new List<string>();
        var first = fixture.Probe("first");
        var second = fixture.Probe("second");
        first.OnStart = () => log.Add("first start");
        second.OnStart = () => log.Add("second start");
        first.OnUpdate = () => log.Add("first update");
        second.OnUpdate = () => log.Add("second update");
        // Forever yields before its first call, so starting it here logs nothing until the first
        // frame.
        fixture.Scene.Sequences.Start(Forever(() => log.Add("sequence")));

        fixture.Host.Frames(2);

        Assert.Equal(
            ["first start", "second start", "first update", "second update", "sequence", "first update", "second update", "sequence"],
            log);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("sequence step")]
    [InlineData("awake")]
    [InlineData("tap")]
    public void ComponentAddedDuringAFrame_StartsInTheNextFrameBeforeItsFirstUpdate(string addedIn)
    {
        var fixture = new PlatformFixture();
        // Running two frames first gives the added component a scene already under way, and keeps
        // real frame numbers apart from the -1 that means "not yet".
        fixture.Host.Frames(2);
        long addedAt = -1, startedAt = -1, firstUpdateAt = -1;
        RunAsEntryPoint(fixture, addedIn, () =>
        {
            addedAt = fixture.Frame;
            var late = fixture.Probe("late");
            late.OnStart = () => startedAt = fixture.Frame;
            // Later updates keep the first recorded frame, since the value is no longer negative.
            late.OnUpdate = () => firstUpdateAt = firstUpdateAt < 0 ? fixture.Frame : firstUpdateAt;
        });

        fixture.Host.Frames(4);

        Assert.True(addedAt >= 2);
        Assert.Equal(addedAt + 1, startedAt);
        Assert.Equal(startedAt, firstUpdateAt);
    }

    [Fact]
    public void LoadScene_AppliesAtTheEndOfTheFrameAndEndsTheOldScene()
    {
        var host = new HeadlessHost();
        var loaded = new List<string>();
        var builds = 0;
        // Subscribed before Menu is loaded, so that its load is recorded as well.
        host.Engine.SceneLoaded += scene => loaded.Add(scene.Name);
        host.Engine.RegisterScene("Menu", _ => { });
        host.Engine.RegisterScene("Game", _ => builds++);
        var menu = host.Load("Menu");
        var currentDuringMenuSequence = new List<string>();
        var menuTimerFired = false;
        var probe = menu.Create("probe").AddComponent(new Probe());
        probe.OnUpdate = () =>
        {
            // Asks for the new scene in the second update, which comes before the sequences of
            // that same frame are resumed.
            if (probe.Updates == 2)
            {
                menu.LoadScene("Game");
            }
        };
        menu.Sequences.Start(Forever(() => currentDuringMenuSequence.Add(host.Engine.Current!.Name)));
        // Due after one second, well within the three seconds advanced below, so it would fire if
        // the old scene's sequences outlived it.
        menu.Sequences.Start(Then(Wait.ForSeconds(1f), () => menuTimerFired = true));

        host.Frames(2);
        // Game is already loaded when the second frame returns; no third frame is needed.
        Assert.Equal(["Menu", "Game"], loaded);
        host.Advance(3);

        Assert.Equal("Game", host.Scene.Name);
        Assert.True(menu.HasEnded);
        Assert.Equal(["Menu", "Menu"], currentDuringMenuSequence); // the asking frame ran on in the old scene, then nothing
        Assert.False(menuTimerFired);
        Assert.Equal(0, menu.Sequences.Count);
        Assert.Equal(2, probe.Updates);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void LoadingAnUnknownScene_LogsOneLineAndTheSceneRunsOn()
    {
        var fixture = new PlatformFixture();
        var probe = fixture.Probe();
        // The request itself does not throw; the frames that follow must leave one error and the
        // old scene in place.
        fixture.Scene.LoadScene("Nowhere");

        fixture.Host.Frames(3);

        Assert.Equal("Test", fixture.Scene.Name);
        Assert.Contains("Nowhere", Assert.Single(fixture.Host.Log.Errors));
        Assert.Equal(3, probe.Updates);
    }

    /// <summary>Runs <paramref name="operation"/> once from the named entry point, in or before the next frame.</summary>
    private static void RunAsEntryPoint(PlatformFixture fixture, string entryPoint, Action operation)
    {
        switch (entryPoint)
        {
            case "tap":
                var card = fixture.Card("card", 300, 300);
                card.OnTap = operation;
                // The tap is delivered here, between frames, so the operation has run before the
                // caller steps the host.
                fixture.Host.TapAt(card.Position);
                break;
            case "start":
                fixture.Probe("starter").OnStart = operation;
                break;
            case "update":
                var probe = fixture.Probe("updater");
                probe.OnUpdate = () =>
                {
                    // Updates already includes the current call, so 1 means the first update.
                    // Without this check the operation would run again in each frame.
                    if (probe.Updates == 1)
                    {
                        operation();
                    }
                };
                break;
            case "sequence step":
                // The wait moves the operation out of Start, which runs a sequence's first step at
                // once, and into a later frame's resume.
                fixture.Scene.Sequences.Start(Then(Wait.NextFrame, operation));
                break;
            case "awake":
                // Awake runs inside Instantiate, so instantiate from the next frame's update.
                fixture.Host.Engine.Templates.Register("waker", scene =>
                {
                    var template = scene.Create("waker");
                    template.AddComponent(new Probe { OnAwake = operation });
                    return template;
                });
                var spawner = fixture.Probe("spawner");
                spawner.OnUpdate = () =>
                {
                    if (spawner.Updates == 1)
                    {
                        fixture.Scene.Instantiate(fixture.Scene.Templates.Load("waker"));
                    }
                };
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(entryPoint), entryPoint, null);
        }
    }

    /// <summary>
    /// The first step does nothing but hand over the wait, and the action runs when the sequence is
    /// resumed, after which the sequence ends.
    /// </summary>
    private static IEnumerator<Wait> Then(Wait wait, Action after)
    {
        yield return wait;
        after();
    }

    /// <summary>
    /// Never finishes by itself, so it keeps running until its scene ends. The action runs once per
    /// resume, never on start.
    /// </summary>
    private static IEnumerator<Wait> Forever(Action each)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            each();
        }
    }
}
