using WildEights.Opponents;
using WildEights.Settings;
using WildEights.Simulation;

namespace WildEights.Tests.Simulation;

/// <summary>
/// The rules' own record: a seeded run must give, byte for byte, the trace kept beside this file.
/// Comforts, settings, speed and refactoring may change how the table looks or how fast it runs,
/// never what it does; a change that alters this trace changes the rules.
/// </summary>
public class TraceFixtureTests
{
    private static string FixturePath(string name) =>
        Path.Combine(AppContext.BaseDirectory, "Simulation", "Fixtures", name);

    // Each match of a run is dealt from its own seed; the first from the run's seed itself, so the
    // first match of the classic fixture is, line for line, what the table dealt and played before
    // matches had seeds of their own. The sharp fixture records the sharp players' choices.
    // The speed changes how long the table's steps take, never what they do.
    [Theory]
    [InlineData("first-seed11-4matches.jsonl", 11UL, 4, HumanPolicy.First, OpponentLevel.Classic, TableSpeed.Normal)]
    [InlineData("first-seed11-4matches.jsonl", 11UL, 4, HumanPolicy.First, OpponentLevel.Classic, TableSpeed.Fast)]
    [InlineData("first-seed11-4matches.jsonl", 11UL, 4, HumanPolicy.First, OpponentLevel.Classic, TableSpeed.VeryFast)]
    [InlineData("sharp-seed5-2matches.jsonl", 5UL, 2, HumanPolicy.Sharp, OpponentLevel.Sharp, TableSpeed.Normal)]
    [InlineData("sharp-seed5-2matches.jsonl", 5UL, 2, HumanPolicy.Sharp, OpponentLevel.Sharp, TableSpeed.VeryFast)]
    public void SeededRun_GivesTheRecordedTrace(string fixture, ulong seed, int matches, HumanPolicy policy, OpponentLevel opponents, TableSpeed speed) =>
        Assert.Equal(File.ReadAllText(FixturePath(fixture)), TraceOf(new SimulationOptions(matches, seed, policy, Opponents: opponents, Jobs: 2, Speed: speed)));

    [Theory]
    [InlineData(TableSpeed.Fast)]
    [InlineData(TableSpeed.VeryFast)]
    public void RandomHuman_PlaysTheSameMatchesAtEverySpeed(TableSpeed speed) =>
        Assert.Equal(TraceOf(new SimulationOptions(6, 29, HumanPolicy.Random)), TraceOf(new SimulationOptions(6, 29, HumanPolicy.Random, Speed: speed)));

    private static string TraceOf(SimulationOptions options)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-fixture-{Guid.NewGuid():N}.jsonl");
        try
        {
            Simulator.Run(options with { TracePath = path }, TextWriter.Null);
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
