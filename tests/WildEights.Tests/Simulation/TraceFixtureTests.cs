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
    [InlineData("first-seed11-4matches.jsonl", 11UL, 4, HumanPolicy.First)]
    public void SeededRun_GivesTheRecordedTrace(string fixture, ulong seed, int matches, HumanPolicy policy)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-fixture-{Guid.NewGuid():N}.jsonl");
        try
        {
            Simulator.Run(new SimulationOptions(matches, seed, policy, path), TextWriter.Null);
            Assert.Equal(File.ReadAllText(FixturePath(fixture)), File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
