/*
 * Drives a MatchTally with table events and compares the player statistics it leaves in the
 * profile. Most cases feed hand-written events through Match: a new table, a start, the human's
 * plays, one RoundEnd per row of points and, after five rounds, a MatchEnd. The last two go
 * through the game itself, by simulated matches or by loading scenes, so that the wiring between
 * table, tally and profile is covered as well. A match counts as played and lost from its start,
 * and its end turns that loss into a win or a match without a winner if the totals say so.
 */
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Simulation;
using WildEights.Statistics;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Statistics;

public class MatchTallyTests
{
    /// <summary>
    /// A value gives its rank as (value - 1) % 13 + 1: 34 gives 33 % 13 + 1 = 8 and 33 gives 7, so
    /// taking 13 from a value keeps the rank and changes the suit.
    /// </summary>
    private const int EightOfHearts = 34;
    private const int SevenOfHearts = 33;

    // A scripted match: the human plays the given card values in round 1, then every round is
    // scored with the points given (human first); the totals follow from them.
    private static void Match(MatchTally tally, int[][] roundPoints, params int[] humanPlays)
    {
        tally.NewTable();
        tally.Observe(new TableEvent(TableEventKind.Start, 1));
        foreach (var value in humanPlays)
        {
            tally.Observe(new TableEvent(TableEventKind.Play, 1, Player: 1, Value: value));
        }

        var totals = new int[4];
        for (var r = 0; r < roundPoints.Length; r++)
        {
            for (var p = 0; p < 4; p++)
            {
                totals[p] += roundPoints[r][p];
            }

            // The running totals are copied into the event because the array goes on changing in
            // later rounds; an event that shared it would show figures from after its own round.
            tally.Observe(new TableEvent(TableEventKind.RoundEnd, r + 1, Points: roundPoints[r], Totals: [.. totals]));
        }

        // Fewer than five rounds send no MatchEnd, which is how a test plays a match that was
        // left.
        if (roundPoints.Length == 5)
        {
            tally.Observe(new TableEvent(TableEventKind.MatchEnd, 5, Totals: totals));
        }
    }

    private static int[][] Rounds(params int[][] points) => points;

    /// <summary>
    /// The human's total is 0+4+2+0+5 = 11 against 46, 27 and 57. Rounds 1 and 4 are won outright
    /// and round 5 is shared, so three rounds count as won.
    /// </summary>
    private static readonly int[][] Win = Rounds([0, 10, 5, 5], [4, 3, 9, 9], [2, 20, 0, 30], [0, 8, 8, 8], [5, 5, 5, 5]);
    /// <summary>
    /// The human's total is 58 and the third player's 27 is the lowest; the shared last round is
    /// the one round that counts as won.
    /// </summary>
    private static readonly int[][] Loss = Rounds([20, 10, 5, 0], [4, 3, 9, 9], [20, 20, 0, 30], [9, 8, 8, 8], [5, 5, 5, 5]);
    /// <summary>
    /// The human and the second player both end on 20, and they share the lowest score in all five
    /// rounds.
    /// </summary>
    private static readonly int[][] Tie = Rounds([10, 10, 20, 20], [0, 0, 20, 20], [5, 5, 20, 20], [5, 5, 20, 20], [0, 0, 20, 20]);

    private static (PlayerProfile Profile, MatchTally Tally) Fresh()
    {
        var profile = PlayerProfile.InMemory(new RecordingLog());
        return (profile, new MatchTally(profile));
    }

    [Fact]
    public void Win_Loss_AndTie_AreCounted_WithRoundsWonAndTheBestTotal()
    {
        var (profile, tally) = Fresh();
        // Three cards are played but two eights are expected: 34 and 34 - 13 = 21 are both eights,
        // while 33 is a seven.
        Match(tally, Win, EightOfHearts, SevenOfHearts, EightOfHearts - 13);
        Assert.Equal(new PlayerStatistics { Played = 1, Won = 1, BestTotal = 11, RoundsWon = 3, EightsPlayed = 2, CurrentStreak = 1, BestStreak = 1 }, profile.Statistics);

        Match(tally, Loss);
        Assert.Equal(new PlayerStatistics { Played = 2, Won = 1, Lost = 1, BestTotal = 11, RoundsWon = 4, EightsPlayed = 2, CurrentStreak = 0, BestStreak = 1 }, profile.Statistics);

        // Rounds whose lowest score the human shares count as won; a shared lowest total is no winner.
        Match(tally, Tie);
        Assert.Equal(new PlayerStatistics { Played = 3, Won = 1, Lost = 1, NoWinner = 1, BestTotal = 11, RoundsWon = 9, EightsPlayed = 2, CurrentStreak = 0, BestStreak = 1 }, profile.Statistics);
        Assert.Equal(1 / 3.0, profile.Statistics.WinRate, 6);
    }

    [Fact]
    public void Streak_CountsWinsInARow_AndALeftMatchEndsIt()
    {
        var (profile, tally) = Fresh();
        Match(tally, Win);
        Match(tally, Win);
        Match(tally, Win);
        Assert.Equal((3, 3), (profile.Statistics.CurrentStreak, profile.Statistics.BestStreak));

        // Left in round 3: played and lost, and the rounds it scored stay counted.
        Match(tally, Win[..2]);
        // Three wins give 3 x 3 rounds and the first of the two rounds played here makes 10.
        // BestTotal stays at 11 because an unfinished match has no final total to compare.
        Assert.Equal(new PlayerStatistics { Played = 4, Won = 3, Lost = 1, BestTotal = 11, RoundsWon = 10, CurrentStreak = 0, BestStreak = 3 }, profile.Statistics);

        Match(tally, Win);
        Assert.Equal((1, 3), (profile.Statistics.CurrentStreak, profile.Statistics.BestStreak));
    }

    /// <summary>
    /// The second Load reads the same storage into a new profile, so the reset must have reached
    /// the file and not just the object in memory.
    /// </summary>
    [Fact]
    public void Reset_StartsFromNothing_AndIsKept()
    {
        var host = new HeadlessHost();
        var profile = PlayerProfile.Load(host.Storage, host.Log);
        Match(new MatchTally(profile), Win);
        profile.ResetStatistics();
        Assert.Equal(new PlayerStatistics(), PlayerProfile.Load(host.Storage, host.Log).Statistics);
    }

    [Fact]
    public void RealMatches_AreCountedFromTheTablesEvents()
    {
        var host = new HeadlessHost(seed: 41);
        // Registering the scenes returns the profile that the game itself updates; the test makes
        // no tally of its own and counts the same events independently.
        var profile = WildEightsScenes.Register(host.Engine);
        var choices = new SeededRandom(5);
        var expected = new PlayerStatistics();
        for (var match = 0; match < 3; match++)
        {
            var eights = 0;
            var roundsWon = 0;
            var winner = 0;
            Simulator.PlayMatch(host, HumanPolicy.Random, choices, table => table.Happened += e =>
            {
                // Player 1 is the human, whose points stand at index 0. Equality with the minimum
                // counts a shared lowest score as a won round.
                eights += e is { Kind: TableEventKind.Play, Player: 1 } && (e.Value - 1) % 13 == 7 ? 1 : 0;
                roundsWon += e.Kind == TableEventKind.RoundEnd && e.Points![0] == e.Points.Min() ? 1 : 0;
                winner = e.Kind == TableEventKind.MatchEnd ? e.Winner : winner;
            });
            var table = GameManager.Of(host.Scene);
            var total = table.roundScore1.Sum();
            // Each right-hand side reads the figures from before this match, so BestStreak has to
            // add the new win itself instead of relying on the CurrentStreak set beside it. Winner
            // 0 stands for a match without a winner, which ends the streak but is no loss.
            expected = expected with
            {
                Played = expected.Played + 1,
                Won = expected.Won + (winner == 1 ? 1 : 0),
                Lost = expected.Lost + (winner is 1 or 0 ? 0 : 1),
                NoWinner = expected.NoWinner + (winner == 0 ? 1 : 0),
                BestTotal = Math.Min(expected.BestTotal ?? int.MaxValue, total),
                RoundsWon = expected.RoundsWon + roundsWon,
                EightsPlayed = expected.EightsPlayed + eights,
                CurrentStreak = winner == 1 ? expected.CurrentStreak + 1 : 0,
                BestStreak = Math.Max(expected.BestStreak, winner == 1 ? expected.CurrentStreak + 1 : 0),
            };
            Assert.Equal(expected, profile.Statistics);
        }
    }

    [Fact]
    public void MatchLeftForTheMenu_CountsAsPlayedAndLost_ButATableLeftBeforeItsStartDoesNot()
    {
        // Deal stops with the start message still up, and leaving there counts nothing. Start
        // dismisses the message, and from then on leaving costs a played and lost match.
        var t = new TableFixture(seed: 8);
        t.Deal();
        t.Host.Load(MenuScene.Name);
        Assert.Equal(new PlayerStatistics(), PlayerProfile.Load(t.Host.Storage, t.Host.Log).Statistics);

        t.Host.Load(GameScene.Name);
        t.Start();
        t.Host.Load(MenuScene.Name);
        Assert.Equal(new PlayerStatistics { Played = 1, Lost = 1 }, PlayerProfile.Load(t.Host.Storage, t.Host.Log).Statistics);
    }
}
