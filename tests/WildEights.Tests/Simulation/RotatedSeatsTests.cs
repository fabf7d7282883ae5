/*
 * Runs the simulator with seats rotated and compares its matches in groups of four that share a
 * deal. With four equal players only the numbering of seats may change; with an Expert among Sharp
 * players, traces are compared with a fixed run and an all-Sharp run.
 */
using WildEights.Opponents;
using WildEights.Simulation;

namespace WildEights.Tests.Simulation;

/// <summary>A rotated run plays each deal four times, the policy's player in each seat in turn.</summary>
public class RotatedSeatsTests
{
    private static SimulationOptions Options(int matches, HumanPolicy policy, bool rotate) =>
        new(matches, 5, policy, "trace.jsonl", OpponentLevel.Sharp, Jobs: 3, Engine: SimulationEngine.Rules, ExpertSamples: 20, RotateSeats: rotate);

    [Fact]
    public void FourPlayersAlike_PlayTheSameMatchFourTimes_EachResultSeenFromItsPlayersSeat()
    {
        var results = Simulator.Play(Options(12, HumanPolicy.Sharp, rotate: true) with { TracePath = null });

        for (var m = 0; m < results.Length; m++)
        {
            // Match 6 is compared with match 4, the first of its group, as seen from seat 2.
            var (first, seat) = (results[m - (m % 4)], m % 4);
            Assert.Equal(seat, results[m].Seat);
            for (var k = 0; k < 4; k++)
            {
                // Results count seats from the player's own: for seat 3, k = 1 is seat 0 of the
                // first match.
                Assert.Equal(first.PointsOf((seat + k) % 4), results[m].PointsOf(k));
            }

            // A 4 is no seat, so it stays as it is. Otherwise winner 1 seen from seat 3 becomes (1
            // - 3 + 4) % 4 = 2.
            var winner = first.WinnerSeat == 4 ? 4 : (first.WinnerSeat - seat + 4) % 4;
            Assert.Equal(winner, results[m].WinnerSeat);
        }
    }

    [Fact]
    public void AnExpertAmongSharpPlayers_SitsInEachSeatOfTheSameDeals()
    {
        var fixedRun = Matches(Trace(Options(2, HumanPolicy.Expert, rotate: false)));
        var rotated = Matches(Trace(Options(8, HumanPolicy.Expert, rotate: true)));
        var sharpOnly = Matches(Trace(Options(8, HumanPolicy.Sharp, rotate: true)));

        for (var m = 0; m < rotated.Length; m++)
        {
            var seat = (m % 4) + 1;
            // The match line names the seat only when it isn't the first.
            Assert.Equal(seat == 1 ? "" : $",\"seat\":{seat}", SeatField(rotated[m][0]));
            // The same deals as the fixed run's match, the Expert in the human's seat first.
            Assert.Equal(Deal(fixedRun[m / 4]), Deal(rotated[m]));
            if (seat == 1)
            {
                Assert.Equal(fixedRun[m / 4][1..], rotated[m][1..]);
            }

            // Everyone else plays as a sharp player does, so the first move that differs is the Expert's.
            var differs = rotated[m].Zip(sharpOnly[m]).First(pair => pair.First != pair.Second).First;
            Assert.Contains($"\"player\":{seat},", differs, StringComparison.Ordinal);
        }
    }

    private static string SeatField(string matchLine)
    {
        var at = matchLine.IndexOf(",\"seat\"", StringComparison.Ordinal);
        // Leaves out the closing brace, which works while the seat is the line's last field.
        return at < 0 ? "" : matchLine[at..^1];
    }

    private static string Deal(string[] match) => match.First(l => l.StartsWith("{\"event\":\"deal\"", StringComparison.Ordinal));

    private static string[][] Matches(string trace)
    {
        var matches = new List<List<string>>();
        foreach (var line in trace.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("{\"event\":\"match\"", StringComparison.Ordinal))
            {
                matches.Add([]);
            }

            // The trace must open with a match line, or there is no list to add to.
            matches[^1].Add(line);
        }

        return matches.Select(m => m.ToArray()).ToArray();
    }

    private static string Trace(SimulationOptions options) => TraceInMemory.Of(options);
}
