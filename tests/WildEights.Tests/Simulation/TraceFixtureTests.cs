using WildEights.Opponents;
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
    [Theory]
    [InlineData("first-seed11-4matches.jsonl", 11UL, 4, HumanPolicy.First, OpponentLevel.Classic)]
    [InlineData("sharp-seed5-2matches.jsonl", 5UL, 2, HumanPolicy.Sharp, OpponentLevel.Sharp)]
    public void SeededRun_GivesTheRecordedTrace(string fixture, ulong seed, int matches, HumanPolicy policy, OpponentLevel opponents)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-fixture-{Guid.NewGuid():N}.jsonl");
        try
        {
            Simulator.Run(new SimulationOptions(matches, seed, policy, path, opponents, Jobs: 2), TextWriter.Null);
            Assert.Equal(File.ReadAllText(FixturePath(fixture)), File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
