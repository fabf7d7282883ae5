using System.Numerics;
using BenchmarkDotNet.Attributes;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Scenes;

namespace WildEights.Bench;

/// <summary>
/// The steady frame loop of a dealt table waiting for the player: update, timed sequences and a
/// hit-test of a tap on the felt. The steady loop must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2 _felt;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 42);
        WildEightsScenes.Register(_host.Engine);
        _host.Load(GameScene.Name);
        _host.Advance(4);
        _felt = new Vector2(_host.Screen.Width * 0.75f, _host.Screen.Height * 0.55f);
    }

    [Benchmark(Description = "one frame of a dealt table")]
    public SceneObject? Frame()
    {
        _host.Step();
        return HitTesting.TopmostAt(_host.Scene, _felt);
    }
}
