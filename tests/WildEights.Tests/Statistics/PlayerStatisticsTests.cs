/*
 * Checks single changes to PlayerStatistics at the edges where the counts could stop adding up: a
 * match that ends after its start was wiped by a reset, and counts already at the largest whole
 * number. Each row of Changes gives figures, one change and the figures expected from it; the
 * theory applies the change, compares by value and asks the result for its own Inconsistency.
 */
using WildEights.Statistics;

namespace WildEights.Tests.Statistics;

public class PlayerStatisticsTests
{
    private const int Most = int.MaxValue;

    /// <summary>
    /// Ended takes back the loss booked at the start when there is one; with empty figures it has
    /// to count the match as played too. A count at int.MaxValue stays there, since adding one
    /// would wrap to a negative number: Most - 1 eights plus 3 gives Most. A streak is held to the
    /// number of wins, so streakBefore 7 with a first win gives 1, not 8.
    /// </summary>
    public static TheoryData<string, PlayerStatistics, Func<PlayerStatistics, PlayerStatistics>, PlayerStatistics> Changes => new()
    {
        {
            "a win resumed after a reset is counted once, as played and won",
            new PlayerStatistics(),
            s => s.Ended([10, 40, 50, 60], streakBefore: 0),
            new PlayerStatistics { Played = 1, Won = 1, BestTotal = 10, CurrentStreak = 1, BestStreak = 1 }
        },
        {
            "a tie resumed after a reset is counted once, with no winner",
            new PlayerStatistics(),
            s => s.Ended([10, 10, 50, 60], streakBefore: 0),
            new PlayerStatistics { Played = 1, NoWinner = 1, BestTotal = 10 }
        },
        {
            "a streak kept from before a reset is no longer than the wins",
            new PlayerStatistics { Played = 1, Lost = 1 },
            s => s.Ended([10, 40, 50, 60], streakBefore: 7),
            new PlayerStatistics { Played = 1, Won = 1, BestTotal = 10, CurrentStreak = 1, BestStreak = 1 }
        },
        {
            "a start at the largest count stops there",
            new PlayerStatistics { Played = Most, Lost = Most, CurrentStreak = 0 },
            s => s.Started(),
            new PlayerStatistics { Played = Most, Lost = Most }
        },
        {
            "a win at the largest count takes back a loss",
            new PlayerStatistics { Played = Most, Lost = Most },
            s => s.Ended([0, 40, 50, 60], streakBefore: Most),
            new PlayerStatistics { Played = Most, Won = 1, Lost = Most - 1, BestTotal = 0, CurrentStreak = 1, BestStreak = 1 }
        },
        {
            "rounds and eights stop at the largest count",
            new PlayerStatistics { RoundsWon = Most, EightsPlayed = Most - 1 },
            s => s.RoundScored(won: true, eights: 3),
            new PlayerStatistics { RoundsWon = Most, EightsPlayed = Most }
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChange_KeepsTheFiguresAddingUp(string what, PlayerStatistics before, Func<PlayerStatistics, PlayerStatistics> change, PlayerStatistics expected)
    {
        // The row's description goes into the failure message, because the delegates in the data
        // do not show which case failed.
        var after = change(before);
        Assert.True(expected == after, $"{what}: {after}");
        Assert.Null(after.Inconsistency);
    }
}
