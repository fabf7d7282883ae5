/*
 * Plays the same seeded matches twice, once with the engine the options name by default and once
 * with SimulationEngine.Rules, and requires the two traces to be equal line for line. Each test
 * only builds a SimulationOptions; AssertSameTraces runs both engines through TraceOf, which
 * collects a trace in memory and splits it into lines. The seed, policy, opponents and house rules
 * are shared by both runs, so any differing line comes from the engines disagreeing. The table's
 * trace is handed back for tests that check more than equality.
 */
using WildEights.Opponents;
using WildEights.Simulation;

namespace WildEights.Tests.Rules;

public class EnginesAgreeTests
{
    [Theory]
    [InlineData(HumanPolicy.First, OpponentLevel.Classic)]
    [InlineData(HumanPolicy.First, OpponentLevel.Sharp)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Classic)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Sharp)]
    public void RulesAlone_RaiseTheTablesEvents_MatchForMatch(HumanPolicy policy, OpponentLevel opponents)
    {
        var options = new SimulationOptions(120, 20270102, policy, "trace", opponents, Jobs: 4);
        AssertSameTraces(options);
    }

    [Theory]
    [InlineData(HumanPolicy.Expert, OpponentLevel.Sharp)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Expert)]
    [InlineData(HumanPolicy.Expert, OpponentLevel.Expert)]
    public void RulesAlone_PlayTheTablesExperts_MatchForMatch(HumanPolicy policy, OpponentLevel opponents)
    {
        // The table tells its searches every card, hand and inference itself: a slip would show here.
        var options = new SimulationOptions(40, 20270103, policy, "trace", opponents, Jobs: 4, ExpertSamples: 20);
        AssertSameTraces(options);
    }

    /// <summary>
    /// The last argument is how many rounds a match lasts under those rules: 120 matches of Quick
    /// must log 360 round ends, while the five-round cases must log 600.
    /// </summary>
    [Theory]
    [InlineData("Quick", HumanPolicy.First, OpponentLevel.Sharp, 3)]
    [InlineData("Party", HumanPolicy.First, OpponentLevel.Classic, 5)]
    [InlineData("Party", HumanPolicy.Sharp, OpponentLevel.Sharp, 5)]
    [InlineData("draws=any,pile=reshuffle,queens,aces", HumanPolicy.Sharp, OpponentLevel.Classic, 5)]
    [InlineData("twos,draws=1", HumanPolicy.First, OpponentLevel.Sharp, 5)]
    public void TheTablePlaysEveryHouseRule_AsTheRulesDo_MatchForMatch(string rules, HumanPolicy policy, OpponentLevel opponents, int rounds)
    {
        // Skips, reverses, stacks taken and piles shuffled back, at the table as in the rules.
        var options = new SimulationOptions(120, 20270104, policy, "trace", opponents, Jobs: 4, Rules: WildEights.Rules.House.HouseRulesText.Parse(rules, out _));
        AssertSameTraces(options, rounds);
    }

    [Theory]
    [InlineData("length=100", HumanPolicy.First, OpponentLevel.Classic)]
    [InlineData("length=100,stack,queens,aces,pile=reshuffle", HumanPolicy.Sharp, OpponentLevel.Sharp)]
    public void TheTablePlaysAMatchToATotal_PastTheFifthRound_AsTheRulesDo(string rules, HumanPolicy policy, OpponentLevel opponents)
    {
        var options = new SimulationOptions(60, 20270106, policy, "trace", opponents, Jobs: 4, Rules: WildEights.Rules.House.HouseRulesText.Parse(rules, out _));
        // A match played to a total has no fixed number of rounds, so null skips the count and the
        // checks below look at how matches end instead.
        var table = AssertSameTraces(options, rounds: null);

        // Every match ends on the first total at or over the target, and some go well past five rounds.
        var ends = table.Where(line => line.Contains("\"roundEnd\"", StringComparison.Ordinal)).Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement).ToList();
        Assert.Contains(ends, e => e.GetProperty("round").GetInt32() >= 7);
        // Round numbers restart at 1 with each match, so a round end is a match's last when the
        // next one is round 1 or there is none. Rounds 1, 2, 3, 1, 2 give two last ones, the 3 and
        // the final 2. This relies on the trace keeping each match's rounds together and in order.
        var last = ends.Where((e, i) => i == ends.Count - 1 || ends[i + 1].GetProperty("round").GetInt32() == 1).ToList();
        Assert.Equal(options.Matches, last.Count);
        // The highest total of any player decides, and a match may also stop short of the target
        // when it reaches MaxRounds.
        Assert.All(last, e => Assert.True(e.GetProperty("totals").EnumerateArray().Max(t => t.GetInt32()) >= WildEights.Rules.House.HouseRules.TargetTotal || e.GetProperty("round").GetInt32() == WildEights.Rules.MatchState.MaxRounds));
    }

    [Fact]
    public void TheTablePlaysTheExpertsByTheHouseRules_AsTheRulesDo()
    {
        var options = new SimulationOptions(20, 20270105, HumanPolicy.Sharp, "trace", OpponentLevel.Expert, Jobs: 4, ExpertSamples: 20, Rules: WildEights.Rules.House.HouseRules.Party);
        AssertSameTraces(options);
    }

    // A null count of rounds is a match of any length.
    private static string[] AssertSameTraces(SimulationOptions options, int? rounds = 5)
    {
        var table = TraceOf(options);
        var rules = TraceOf(options with { Engine = SimulationEngine.Rules });
        if (rounds is { } count)
        {
            // Counting round ends in the table's trace keeps two empty or equally cut-off traces
            // from passing as equal.
            Assert.Equal(options.Matches * count, table.Count(line => line.Contains("\"roundEnd\"", StringComparison.Ordinal)));
        }

        // Equal lengths are checked first, so the loop can index both arrays by the table's
        // length.
        Assert.Equal(table.Length, rules.Length);
        for (var i = 0; i < table.Length; i++)
        {
            Assert.True(table[i] == rules[i], $"line {i + 1}: the table says {table[i]}, the rules {rules[i]}");
        }

        return table;
    }

    private static string[] TraceOf(SimulationOptions options)
    {
        var file = new MemoryStream();
        // The factory ignores its argument and wraps the same buffer, which outlives the run.
        Simulator.Play(options, _ => new KeptOpen(file));
        // Dropping empty entries keeps the newline after the last event from counting as a line.
        return System.Text.Encoding.UTF8.GetString(file.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    // The run closes its trace; the test still reads it afterwards.
    private sealed class KeptOpen(MemoryStream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Writes reach the inner memory stream at once, so nothing is held back to flush.
        /// </summary>
        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }
}
