using BenchmarkDotNet.Attributes;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Simulation;

namespace WildEights.Bench;

/// <summary>Whole simulated matches: the real table on the headless host, the human played through taps.</summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private HeadlessHost _host = null!;
    private SeededRandom _choices = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 42);
        Simulator.RegisterScenes(_host);
        _choices = new SeededRandom(43);
    }

    [Benchmark(Description = "one whole match, random human")]
    public int WholeMatch() => Simulator.PlayMatch(_host, HumanPolicy.Random, _choices).round;
}
