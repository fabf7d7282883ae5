/*
 * Plays whole matches on a headless host through MatchRunner, with the human's choices drawn from
 * a second seeded source, then checks the finished table and the log.
 */
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Simulation;
using WildEights.Table;

namespace WildEights.Tests.Game;

public class WholeMatchTests
{
    [Theory]
    [InlineData(HumanPolicy.Random)]
    [InlineData(HumanPolicy.First)]
    public void Matches_EndWithSoundBookkeeping(HumanPolicy policy)
    {
        for (ulong seed = 1; seed <= 60; seed++)
        {
            var t = new TableFixture(seed);
            GameManager table;
            // The rethrown fault carries the seed, so a failing match can be replayed alone.
            try { table = new MatchRunner(t.Host, policy, new SeededRandom(seed + 1000)).Run(); }
            catch (TableFault e) { throw new Xunit.Sdk.XunitException($"seed {seed}: [{e.Message}]"); }
            Assert.True(table.GameOver);
            Assert.Equal(5, table.round);
        }
    }

    [Fact]
    public void Match_WritesItsTracingAtTheDebugLevel_AndNothingThePlayerWouldSee()
    {
        var t = new TableFixture(7);
        new MatchRunner(t.Host, HumanPolicy.First, new SeededRandom(7)).Run();

        // The tracing must reach Debugs while Lines, a separate list, stays empty.
        Assert.Empty(t.Host.Log.Lines);
        Assert.Contains(t.Host.Log.Debugs, l => l.StartsWith("handle Cards ", StringComparison.Ordinal));
    }
}
