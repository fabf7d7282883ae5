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

    [Theory]
    [InlineData("first-seed11-4matches.jsonl", 11UL, 4, HumanPolicy.First, TableSpeed.Normal)]
    [InlineData("first-seed11-4matches.jsonl", 11UL, 4, HumanPolicy.First, TableSpeed.Fast)]
    [InlineData("first-seed11-4matches.jsonl", 11UL, 4, HumanPolicy.First, TableSpeed.VeryFast)]
    public void SeededRun_GivesTheRecordedTrace(string fixture, ulong seed, int matches, HumanPolicy policy, TableSpeed speed) =>
        Assert.Equal(File.ReadAllText(FixturePath(fixture)), TraceOf(new SimulationOptions(matches, seed, policy, Speed: speed)));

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
