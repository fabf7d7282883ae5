/*
 * Checks the text of simulation traces: matches under Party rules name them on the match line and
 * record the action events, while Standard matches write no rules field at all.
 */
using WildEights.Rules.House;
using WildEights.Simulation;

namespace WildEights.Tests.Rules;

public class HouseRulesTraceTests
{
    [Fact]
    public void Trace_AMatchByHouseRulesNamesThemOnItsMatchLine_AndWritesWhatTheActionCardsDid()
    {
        var party = Trace(HouseRules.Party);
        var lines = party.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines.Where(l => l.Contains("\"event\":\"match\"", StringComparison.Ordinal)), l => Assert.Contains("\"rules\":\"Party\"", l, StringComparison.Ordinal));
        // Every kind must turn up somewhere in the trace, so the run needs enough matches for the
        // rarer ones, such as a reshuffle, to happen.
        foreach (var kind in new[] { "skip", "reverse", "stack", "take", "reshuffle" })
        {
            Assert.Contains($"{{\"event\":\"{kind}\",", party, StringComparison.Ordinal);
        }

        // A record without rules is the table's own: Standard writes none.
        Assert.DoesNotContain("\"rules\"", Trace(HouseRules.Standard), StringComparison.Ordinal);
    }

    private static string Trace(HouseRules rules) =>
        WildEights.Tests.Simulation.TraceInMemory.Of(new SimulationOptions(40, 7, HumanPolicy.First, "trace.jsonl", Engine: SimulationEngine.Rules, Rules: rules));
}
