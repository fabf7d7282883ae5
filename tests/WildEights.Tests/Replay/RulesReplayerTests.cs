/*
 * Replays recorded matches with RulesReplayer and checks that untouched records agree, whether the
 * rules engine or the table wrote them, and that a single altered line is noticed. Traces come
 * from ReplayerTests.TraceOf, so both test classes work on the same written form. Replay parses a
 * trace and runs it, and EventsOf gives the number of events a complete replay has to report.
 */
using System.Text.Json;
using WildEights.Opponents;
using WildEights.Replay;
using WildEights.Rules.House;
using WildEights.Simulation;
using WildEights.Simulation.Rules;

namespace WildEights.Tests.Replay;

public class RulesReplayerTests
{
    private static string TraceOf(SimulationOptions options) => ReplayerTests.TraceOf(options);

    private static ReplayOutcome Replay(string text)
    {
        Assert.True(MatchRecord.TryParse(text, out var matches, out var problem), problem);
        return RulesReplayer.Run(matches);
    }

    /// <summary>
    /// Lines that head a match are left out, because the replay does not count them as events.
    /// </summary>
    private static int EventsOf(string trace) => trace.Split('\n').Count(l => l.Length > 0 && !l.Contains("\"event\":\"match\"", StringComparison.Ordinal));

    [Theory]
    [InlineData("Standard", HumanPolicy.First, OpponentLevel.Classic, 4UL)]
    [InlineData("Quick", HumanPolicy.Sharp, OpponentLevel.Classic, 5UL)]
    [InlineData("Party", HumanPolicy.First, OpponentLevel.Sharp, 6UL)]
    [InlineData("Party", HumanPolicy.Sharp, OpponentLevel.Classic, 7UL)]
    [InlineData("draws=any,pile=reshuffle,queens,length=100", HumanPolicy.Sharp, OpponentLevel.Sharp, 8UL)]
    public void AMatchOfAnyHouseRules_ReplaysOnTheRulesAsAgreeing(string rules, HumanPolicy policy, OpponentLevel opponents, ulong seed)
    {
        var trace = TraceOf(new SimulationOptions(6, seed, policy, Opponents: opponents, Engine: SimulationEngine.Rules, Rules: HouseRulesText.Parse(rules, out _)));

        var outcome = Replay(trace);

        Assert.Null(outcome.Difference);
        Assert.Equal((6, EventsOf(trace)), (outcome.Matches, outcome.Events));
    }

    [Fact]
    public void ARecordOfTheTable_TappedAtRandom_ReplaysOnTheRulesToo()
    {
        // No engine is named, so the table plays this run, and the random human makes choices that
        // the replay has to take from the record.
        var trace = TraceOf(new SimulationOptions(4, 17, HumanPolicy.Random));
        Assert.Equal((4, EventsOf(trace), true), (Replay(trace).Matches, Replay(trace).Events, Replay(trace).Agrees));
    }

    [Theory]
    [InlineData("play", "card")]
    [InlineData("deal", "seed")]
    public void OneThingChanged_InAPartyRecord_IsCaughtWhereItShows(string kind, string field)
    {
        var lines = TraceOf(new SimulationOptions(3, 12, HumanPolicy.First, Engine: SimulationEngine.Rules, Rules: HouseRules.Party)).Split('\n');
        // An opponent's card, or the seed of the deal before the first reshuffle.
        var at = kind == "play"
            ? Array.FindIndex(lines, l => l.Contains("\"event\":\"play\"", StringComparison.Ordinal) && l.Contains("\"player\":3", StringComparison.Ordinal))
            : Array.FindLastIndex(lines, Array.FindIndex(lines, l => l.Contains("\"event\":\"reshuffle\"", StringComparison.Ordinal)), l => l.Contains("\"event\":\"deal\"", StringComparison.Ordinal));
        Assert.True(at >= 0, $"the run has no {kind} to change");
        var old = JsonDocument.Parse(lines[at]).RootElement.GetProperty(field).GetInt32();
        // A card always changes, 19 to 0 and 45 to 6, and a seed goes up by one.
        lines[at] = lines[at].Replace($"\"{field}\":{old}", $"\"{field}\":{(field == "card" ? (old + 1) % 20 : old + 1)}", StringComparison.Ordinal);

        var outcome = Replay(string.Join('\n', lines));

        Assert.False(outcome.Agrees);
        // A changed card differs at its own line. A changed seed is noticed only further on, at
        // the reshuffle after that deal, so the line altered is not the line reported.
        Assert.Contains(field == "card" ? $"(line {at + 1})" : "reshuffle", outcome.Difference, StringComparison.Ordinal);
    }
}
