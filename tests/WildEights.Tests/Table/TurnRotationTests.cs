/*
 * Checks how the turn passes round the four players after the human acts, when each opponent
 * moves, and what happens once four passes come in a row. Each test lays out known cards through
 * TableFixture, taps as the human would, and runs the host's clock until a counter or the turn
 * changes. Elapsed time is then compared with the expected delay, and the table's counters show
 * who holds the turn and whether the round is over.
 */
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Table;

public class TurnRotationTests
{
    /// <summary>
    /// Allowed lateness for a timed move: a move due at one second may only be seen on the next
    /// frame. The extra 1e-6 in the ranges absorbs floating-point rounding.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opponents_MoveASecondApart_AndPlayer4HandsBackAtOnce(bool humanCanFollow)
    {
        // Everyone follows hearts in turn: K, 9, 10, then player 4's jack.
        var t = new TableFixture().StartWith(t =>
        [
            .. t.Hand(1, "Kh", humanCanFollow ? "Qh" : "2c", "3c", "4c", "5c"),
            .. t.Hand(2, "9h"), .. t.Hand(3, "10h"), .. t.Hand(4, "Jh"), (51, "7h"),
        ]);
        // Taken before the tap, because all three windows below are measured from it: moves land
        // at about 1, 2 and 3 seconds, so a late one cannot shift the next window.
        var start = t.Host.Now;
        t.TapCard(0);
        Assert.Equal(2, t.Table.turn);

        t.Host.RunUntil(() => t.Table.ai1CardCtr == 4, 120);
        Assert.InRange(t.Host.Now - start, 1, 1 + Frame + 1e-6);
        Assert.Equal(3, t.Table.turn);

        t.Host.RunUntil(() => t.Table.ai2CardCtr == 4, 120);
        Assert.InRange(t.Host.Now - start, 2, 2 + Frame + 1e-6);
        Assert.Equal(4, t.Table.turn);

        var mark = t.Host.Audio.Played.Count;
        t.Host.RunUntil(() => t.Table.ai3CardCtr == 4, 120);
        Assert.InRange(t.Host.Now - start, 3, 3 + Frame + 1e-6);
        Assert.Equal(1, t.Table.turn);
        Assert.Equal(0, t.Table.passCtr);
        Assert.Equal(["table", "turnSnd"], t.CuesSince(mark));
        Assert.Equal(!humanCanFollow, t.Table.passPossible);
        // With the queen of hearts in hand the human can follow the jack, so passing is off and
        // the arrow stays hidden; with the 2 of clubs both appear.
        Assert.Equal(humanCanFollow ? GameManager.Hidden : t.Table.arrowPos, t.Tagged(Tags.arrow).Position);

        t.Host.Advance(2);
        Assert.Equal(1, t.Table.turn);
    }

    [Fact]
    public void FourthPassByPlayer4_EndsTheRoundInItsOwnTurn()
    {
        // Nobody can follow the 7 of hearts and every draw misses: the human draws three and
        // passes, then each opponent does the same.
        var t = new TableFixture().StartWith(t =>
        [
            .. t.Hand(1, "2c", "3c", "4c", "5c", "6c"), .. t.Hand(2, "2d", "3d", "4d", "5d", "6d"),
            .. t.Hand(3, "2s", "3s", "4s", "5s", "6s"), .. t.Hand(4, "Ac", "Ad", "As", "9c", "9d"), (51, "7h"),
            .. t.PileTop("9s", "10c", "10d", "10s", "Jc", "Jd", "Js", "Qc", "Qd", "Qs", "Kc", "Kd"),
        ]);
        // The index is read again on each pass, since drawing moves the top of the pile.
        for (var k = 0; k < 3; k++)
        {
            t.TapCard(t.Table.closedDeckList[t.Table.closedDeckCtr]);
            t.Host.Advance(0.2);
        }

        t.Host.Tap(Tags.passBtn);
        t.Host.RunUntil(() => t.Table.LevelOver, 1200);

        Assert.Equal((4, 4, 3), (t.Table.turn, t.Table.allPass, t.Table.passCtr));
        // Five dealt cards plus three missed draws.
        Assert.Equal(8, t.Table.ai3CardCtr);
        Assert.Contains("Pass", t.PopupsOver(Tags.p3));
        t.AwaitScoreTable();
        Assert.True(t.Shown(Tags.loPanel));

        // Later calls of the turn flow find the round over and change nothing.
        var cues = t.Host.Audio.Played.Count;
        // Compared after the extra whoNext call to show that it queues no new sequence.
        var pending = t.Scene.Sequences.Count;
        t.Table.whoNext();
        Assert.Equal((4, 4, 3), (t.Table.turn, t.Table.allPass, t.Table.passCtr));
        Assert.Equal(pending, t.Scene.Sequences.Count);
        t.Host.Advance(2);
        Assert.Empty(t.CuesSince(cues));
        Assert.Equal(4, t.Table.turn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FourthPassByTheHuman_LeavesPlayer2ToDecide(bool player2CanPlay)
    {
        // With the pile gone, everyone who cannot follow the king of hearts passes at once.
        var t = new TableFixture().SetUp();
        t.Arrange(
        [
            .. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, "2d", "3d", "4d", "5d", "6d"),
            .. t.Hand(3, "2s", "3s", "4s", "5s", "6s"), .. t.Hand(4, "9c", "10c", "Jc", "Qc", "Ac"), (51, "7h"),
            (20, "Qh"),
        ]);
        t.Deal();
        t.EmptyPile();
        t.DismissMessage();
        t.TapCard(0);
        // The tap has already moved the turn to 2, so this waits for three opponent passes to
        // bring it back.
        t.Host.RunUntil(() => t.Table.turn == 1, 300);
        Assert.Equal(3, t.Table.allPass);
        Assert.Contains("play AI WTF -1 2", t.Host.Log.Debugs);
        Assert.True(t.Usable(Tags.passBtn));
        if (player2CanPlay)
        {
            // Player 2 has already passed on the king, so a playable card put in now affects only
            // the coming decision.
            t.Arrange([(t.DealtTo(2)[0], "Qh")]);
        }

        t.Host.Tap(Tags.passBtn);
        var passed = t.Host.Now;
        Assert.Equal((4, 2), (t.Table.allPass, t.Table.turn));
        // Stops just short of player 2's one-second delay, to show that the fourth pass alone does
        // not end the round.
        t.Host.Advance(0.95);
        Assert.False(t.Table.LevelOver);
        Assert.Equal(4, t.Table.allPass);

        t.Host.RunUntil(() => t.Table.allPass != 4, 10);
        Assert.InRange(t.Host.Now - passed, 1, 1 + Frame + 1e-6);
        Assert.Equal(!player2CanPlay, t.Table.LevelOver);
        // Playing the queen clears the passes and moves the turn to 3; a fifth pass ends the round
        // with the turn still at 2.
        Assert.Equal(player2CanPlay ? (0, 3) : (5, 2), (t.Table.allPass, t.Table.turn));
    }
}
