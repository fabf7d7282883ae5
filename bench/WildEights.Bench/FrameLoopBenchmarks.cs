using System.Numerics;
using BenchmarkDotNet.Attributes;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;

namespace WildEights.Bench;

/// <summary>
/// The steady frame loop of a dealt table waiting for the player, with the start message up or
/// (message and offer dismissed, the human to move) at the player's move: update, timed sequences
/// and a hit-test of a tap on the felt. The steady loop must allocate nothing: the set-up refuses
/// to run the benchmark when it does.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int CheckedFrames = 10_000;
    private HeadlessHost _host = null!;
    private Vector2 _felt;

    /// <summary>What the dealt table waits for.</summary>
    [Params("start message", "player's move")]
    public string Waiting { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 42);
        Simulator.RegisterScenes(_host);
        _host.Load(GameScene.Name);
        _host.Advance(4);
        if (Waiting == "player's move")
        {
            // With this seed the human starts the first round.
            _host.Tap(LastButtonOf("msgPanel"));
            _host.Tap(LastButtonOf("adPanel"));
            var table = GameManager.Of(_host.Scene);
            _host.RunUntil(() => table.turn == 1 && _host.Scene.Sequences.Count == 0 && table.GlidesInFlight == 0);
        }

        _felt = new Vector2(_host.Screen.Width * 0.75f, _host.Screen.Height * 0.55f);
        RequireNoAllocation();
    }

    [Benchmark(Description = "one frame of a dealt table")]
    public SceneObject? Frame()
    {
        _host.Step();
        return HitTesting.TopmostAt(_host.Scene, _felt);
    }

    private SceneObject LastButtonOf(string panelTag) =>
        _host.Scene.FindWithTag(panelTag).Children.Last(c => c.GetComponent<Button>() is not null);

    private void RequireNoAllocation()
    {
        // The first frames may still be settling (tiering, first calls): measure after them.
        for (var i = 0; i < CheckedFrames; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < CheckedFrames; i++)
        {
            Frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (bytes != 0)
        {
            throw new InvalidOperationException($"the steady frame loop ({Waiting}) allocated {bytes} bytes in {CheckedFrames} frames ({(double)bytes / CheckedFrames:F1} per frame)");
        }

        Console.WriteLine($"// steady frame loop ({Waiting}): 0 bytes in {CheckedFrames} frames");
    }
}
