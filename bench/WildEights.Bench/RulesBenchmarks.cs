using BenchmarkDotNet.Attributes;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Rules;
using WildEights.Rules.Opponents;
using WildEights.Rules.Search;
using WildEights.Simulation;
using WildEights.Simulation.Rules;

namespace WildEights.Bench;

/// <summary>
/// The rules alone side by side with the table: a whole match on each (the human playing the first
/// legal card against classic opponents, and sharp against sharp on the rules), and what a search
/// does many thousands of times a decision: copy a mid-round state and play the round out at random.
/// </summary>
[MemoryDiagnoser]
public class RulesBenchmarks
{
    private HeadlessHost _host = null!;
    private SeededRandom _choices = null!;
    // The deal's numbers as a value, as `simulate --engine rules` holds them.
    private SequenceRandom _deal = new(42);
    private readonly MatchState _match = new();
    private readonly MatchState _midRound = new();
    // A search's scratch state: its playouts need not keep the human's order.
    private readonly MatchState _copy = new() { KeepsHumanOrder = false, KeepsPlayEvidence = false };
    private readonly RulesMatch _first = new(HumanPolicy.First, OpponentKind.Classic);
    private readonly RulesMatch _sharp = new(HumanPolicy.Sharp, OpponentKind.Sharp);
    private PlayoutRandom _random = new(1);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 42);
        Simulator.RegisterScenes(_host);
        _choices = new SeededRandom(43);

        // A round some moves in: what a player deciding in the middle of a round starts from.
        _midRound.Deal(new PlayoutRandom(5));
        _midRound.EndDeal();
        _midRound.Start();
        var moves = new PlayoutRandom(6);
        for (var k = 0; k < 8; k++)
        {
            Playout.Step(_midRound, ref moves);
        }

        _midRound.LandDraw();
    }

    [Benchmark(Baseline = true, Description = "whole match on the table, first policy, classic")]
    public int TableMatch() => Simulator.PlayMatch(_host, HumanPolicy.First, _choices).round;

    [Benchmark(Description = "whole match on the rules, first policy, classic")]
    public int RulesMatchFirst()
    {
        _first.Play(_match, ref _deal);
        return _match.Round;
    }

    [Benchmark(Description = "whole match on the rules, sharp policy, sharp")]
    public int RulesMatchSharp()
    {
        _sharp.Play(_match, ref _deal);
        return _match.Round;
    }

    [Benchmark(Description = "copy a mid-round state, play the round out at random")]
    public int CopyAndPlayOut()
    {
        _copy.CopyFrom(_midRound);
        Playout.PlayRound(_copy, ref _random);
        return _copy.ScoreOf(1, _copy.Round);
    }
}
