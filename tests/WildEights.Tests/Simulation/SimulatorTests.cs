/*
 * Runs seeded matches through the Simulator and checks the text report and the JSON-lines trace
 * that come out. Simulate and Monkey each give a run its own temporary trace path, capture the
 * report in a StringWriter, read the trace back and delete the file, so the tests share no state.
 * Several tests compare two runs line for line, once WithoutTimes has dropped the lines that
 * depend on the clock; others parse the trace as JSON and check its order and counts. Two tests
 * call PlayMatch on a HeadlessHost directly, to see how it treats logged errors and saved matches.
 */
using System.Text.Json;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Resume;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;

namespace WildEights.Tests.Simulation;

public class SimulatorTests
{
    private static (string[] Report, string[] Trace) Simulate(ulong seed, int matches, HumanPolicy policy = HumanPolicy.Random, int jobs = 1)
    {
        // The Guid keeps runs from writing to the same file, even when test classes run in
        // parallel.
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-trace-{Guid.NewGuid():N}.jsonl");
        try
        {
            var output = new StringWriter();
            Simulator.Run(new SimulationOptions(matches, seed, policy, path, Jobs: jobs), output);
            // The trace is read into memory before the finally block deletes the file. Dropping
            // empty entries removes the piece after the report's last newline, so Report[^1] is a
            // real line.
            return (output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// These two lines measure real time and differ between otherwise equal runs; every other line
    /// must match exactly.
    /// </summary>
    private static string[] WithoutTimes(string[] report) =>
        report.Where(l => !l.StartsWith("elapsed seconds:", StringComparison.Ordinal) && !l.StartsWith("matches per second:", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void SameSeed_GivesTheSameReportAndTrace()
    {
        var first = Simulate(7, 3);
        var second = Simulate(7, 3);
        Assert.Equal(WithoutTimes(first.Report), WithoutTimes(second.Report));
        Assert.Equal(first.Trace, second.Trace);
        // Another seed must change the trace, or the equality above would also hold for a
        // simulator that ignored its seed.
        Assert.NotEqual(first.Trace, Simulate(8, 3).Trace);
        Assert.StartsWith("matches per second: ", first.Report[^1]);
        // Five rounds a match: 3 * 5 = 15.
        Assert.Equal(["matches: 3", "rounds: 15"], first.Report[..2]);
    }

    [Theory]
    [InlineData(HumanPolicy.Random)]
    [InlineData(HumanPolicy.Sharp)]
    public void ReportAndTrace_DoNotDependOnTheNumberOfJobs(HumanPolicy policy)
    {
        // The traces are compared in order, so matches must be written by their number, whichever
        // job finishes first.
        var one = Simulate(21, 24, policy, jobs: 1);
        var eight = Simulate(21, 24, policy, jobs: 8);

        Assert.Equal(WithoutTimes(one.Report), WithoutTimes(eight.Report));
        Assert.Equal(one.Trace, eight.Trace);
        Assert.Equal(24, one.Trace.Count(l => l.StartsWith("{\"event\":\"match\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryMatch_IsDealtAndPlayedFromItsOwnSeedAlone()
    {
        var run = Matches(Simulate(9, 3).Trace);

        for (var k = 0; k < 3; k++)
        {
            // Match k is replayed as the first match of a run seeded with its own seed. This works
            // because match 0 takes the run's seed unchanged, as the last assertion checks for 9.
            var alone = Simulate(Simulator.MatchSeed(9, k), 1).Trace;
            // The header line is left out because it carries the match number: the lone run says 1
            // where the long run says k + 1.
            Assert.Equal(alone[1..], run[k][1..]);
            Assert.Equal($"{{\"event\":\"match\",\"match\":{k + 1},\"opponents\":\"classic\"}}", run[k][0]);
        }

        Assert.Equal(9UL, Simulator.MatchSeed(9, 0));
    }

    // The monkey used to run every table on one thread, each match going on from the last one's random source.
    [Fact]
    public void Monkey_PlaysEachTableFromItsOwnSeed_TheSameOnAnyNumberOfJobs()
    {
        var one = Monkey(31, 6, jobs: 1);
        var four = Monkey(31, 6, jobs: 4);

        Assert.Equal(WithoutTimes(one.Report), WithoutTimes(four.Report));
        Assert.Equal(one.Trace, four.Trace);
        Assert.Contains("matches: 6", one.Report);
        var tables = Matches(one.Trace);
        for (var k = 0; k < 3; k++)
        {
            var alone = Monkey(Simulator.MatchSeed(31, k), 1).Trace;
            // A run of one table must hold a single match, its header being the very first line.
            Assert.Equal(alone[1..], Matches(alone)[0][1..]);
            Assert.Equal(Matches(alone)[0][1..], tables[k][1..]);
        }
    }

    private static (string[] Report, string[] Trace) Monkey(ulong seed, int matches, int jobs = 1)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-monkey-{Guid.NewGuid():N}.jsonl");
        try
        {
            var output = new StringWriter();
            Simulator.RunMonkey(new SimulationOptions(matches, seed, TracePath: path, Jobs: jobs), output);
            return (output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Report_GivesEachSeatsShareOfTheMatchesWon()
    {
        var report = Simulate(7, 8).Report;
        var wins = report.Single(l => l.StartsWith("wins: ", StringComparison.Ordinal));
        var shares = report.Single(l => l.StartsWith("win shares: ", StringComparison.Ordinal));

        // Takes only numbers followed by a comma or the line's end. In "player 1 3," the 1 is
        // followed by a space and skipped, so 3 is the count.
        var counts = System.Text.RegularExpressions.Regex.Matches(wins, @" (\d+)(,|$)").Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        // The divisor is the 8 matches asked for above: 3 wins give 37.5%.
        var expected = "win shares: " + string.Join(", ", new[] { "you", "player 1", "player 2", "player 3", "no winner" }
            .Zip(counts, (seat, n) => seat + " " + (100.0 * n / 8).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "%"));
        Assert.Equal(expected, shares);
    }

    [Fact]
    public void Trace_HoldsEveryEventKindInGameOrder()
    {
        var (_, trace) = Simulate(3, 4);
        var events = trace.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var kinds = events.Select(e => e.GetProperty("event").GetString()!).ToHashSet();
        // Set equality works both ways: a kind that never occurs fails, and so does one not
        // listed.
        Assert.Equal(new HashSet<string> { "match", "deal", "start", "play", "suit", "draw", "pass", "roundEnd", "matchEnd" }, kinds);
        Assert.Equal("match", events[0].GetProperty("event").GetString());
        Assert.Equal("deal", events[1].GetProperty("event").GetString());
        // Sorted, the dealt values must be exactly 1 to 52, so a missing or repeated card fails.
        var values = events[1].GetProperty("values").EnumerateArray().Select(v => v.GetInt32()).Order();
        Assert.Equal(Enumerable.Range(1, 52), values);
        Assert.Equal(4, events.Count(e => e.GetProperty("event").GetString() == "matchEnd"));
        // Four matches of five rounds each.
        Assert.Equal(20, events.Count(e => e.GetProperty("event").GetString() == "roundEnd"));
    }

    [Fact]
    public void Trace_AnOpponentsEightIsSuitThenPlay_TheHumansIsPlayThenSuit()
    {
        var (_, trace) = Simulate(5, 20);
        var events = trace.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var suits = 0;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].GetProperty("event").GetString() != "suit")
            {
                continue;
            }

            suits++;
            // Player 1 is the human, whose eight is looked for just before the suit; an opponent's
            // is looked for just after it.
            var player = events[i].GetProperty("player").GetInt32();
            if (player == 1)
            {
                // The random human also taps cards while the chooser is open; none of them plays.
                var eight = events[i - 1];
                Assert.Equal("play", eight.GetProperty("event").GetString());
                Assert.Equal(1, eight.GetProperty("player").GetInt32());
                Assert.True(IsEight(eight));
            }
            else
            {
                var eight = events[i + 1];
                Assert.Equal("play", eight.GetProperty("event").GetString());
                Assert.Equal(player, eight.GetProperty("player").GetInt32());
                Assert.True(IsEight(eight));
            }
        }

        // Without a single suit event the loop would check nothing and still pass.
        Assert.True(suits > 0);
    }

    [Fact]
    public void PlayMatch_FailsOnAnErrorTheGameLogged()
    {
        var host = new HeadlessHost(seed: 4);
        WildEightsScenes.Register(host.Engine);

        // The heading is only written at the end of the match, after the match is already over.
        host.Engine.SceneLoaded += scene => scene.FindWithTag(Tags.loText).Tag = "";

        // With its tag blanked, the heading can't be found; the game only logs that, and PlayMatch
        // must turn the logged text into a TableFault.
        var fault = Assert.Throws<TableFault>(() => Simulator.PlayMatch(host, HumanPolicy.Random, new SeededRandom(1)));
        Assert.Equal("the game logged an error: no object tagged 'loText' in scene 'Game'", fault.Message);
    }

    [Fact]
    public void RegisterScenes_KeepsNoUnfinishedMatchToGoOnWith()
    {
        var host = new HeadlessHost(seed: 4);
        Simulator.RegisterScenes(host);
        var kept = new List<bool>();
        Simulator.PlayMatch(host, HumanPolicy.First, new SeededRandom(1), table => table.Happened += e =>
        {
            if (e.Kind == TableEventKind.RoundEnd)
            {
                // Looks into storage at the moment each round ends, when the match is still
                // unfinished after rounds one to four.
                kept.Add(host.Storage.Files.ContainsKey(SavedMatch.FileName));
            }
        });

        // Five entries also prove that the handler saw all five round ends.
        Assert.Equal([false, false, false, false, false], kept);
    }

    private static List<string[]> Matches(string[] trace)
    {
        // The trace's length is appended as a final bound, so the last match gets an end too:
        // starts 0 and 40 in 90 lines give 0..40 and 40..90.
        var starts = Enumerable.Range(0, trace.Length).Where(i => trace[i].StartsWith("{\"event\":\"match\"", StringComparison.Ordinal)).Append(trace.Length).ToList();
        return starts.Zip(starts.Skip(1), (from, to) => trace[from..to]).ToList();
    }

    /// <summary>
    /// Values run from 1 to 52 in suits of 13, so 21 gives 20 % 13 + 1 = 8; 8, 34 and 47 are the
    /// other eights.
    /// </summary>
    private static bool IsEight(JsonElement play) => ((play.GetProperty("value").GetInt32() - 1) % 13) + 1 == 8;
}
