/*
 * Plays out player 2's turn at the real table, from the human's king of hearts until the turn
 * moves on or the round ends. The tests fix the hands and the pile, tap card 0 and step the host
 * until a card count or the turn changes, then look at elapsed time, events, cues and popups.
 * Player 2 acts once a second, so the elapsed time tells how many calls the turn took. Cards 1 and
 * 5 are the first two of player 2's hand; the pile is drawn from card 50 downwards, with card 51
 * open.
 */
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Opponents;

public class OpponentTurnTests
{
    /// <summary>
    /// Slack for the timing checks: a move due on the second is seen only after the step that
    /// reaches it, up to one frame late.
    /// </summary>
    private const double Frame = 1.0 / 60;

    // None of these follows the king of hearts that the human opens with.
    private static readonly string[] CannotFollow = ["2d", "3d", "4d", "5d", "6d"];

    /// <summary>The human plays the king of hearts over the 7 of hearts; player 2 moves a second later.</summary>
    private static TableFixture Player2Holding(string[] hand, params string[] pileTop) =>
        new TableFixture().StartWith(t => [.. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, hand), (51, "7h"), .. t.PileTop(pileTop)]);

    [Fact]
    public void EarlierEight_IsPlayedBeforeALaterCardOfTheOpenSuit_NamingTheSuitFirst()
    {
        // The 8c and the 5h could both go on the king of hearts, and the eight stands first. Three
        // diamonds against one heart and one club make "d" the suit named.
        var t = Player2Holding(["8c", "5h", "2d", "3d", "4d"]);
        var events = new List<TableEvent>();
        t.Table.Happened += events.Add;
        t.TapCard(0);
        // Taken after the tap, so that the human's own play adds no cue to those compared.
        var mark = t.Host.Audio.Played.Count;

        t.Host.RunUntil(() => t.Table.ai1CardCtr == 4, 120);

        Assert.Equal(["eightSnd", "table"], t.CuesSince(mark));
        Assert.Equal(
            [(TableEventKind.Suit, "d", -1), (TableEventKind.Play, "", 1)],
            events.Where(e => e.Player == 2).Select(e => (e.Kind, e.Suit, e.Card)));
        Assert.Contains("Play Diamond", t.PopupsOver(Tags.p1));
        Assert.Equal((8, "d"), (t.Table.openRank, t.Table.openSuit));
        Assert.False(t.Table.changeSuit);
        Assert.Contains(5, t.Table.ai1CardsList);
        t.Host.Advance(0.2);
        Assert.Equal(t.Table.stackPos[1], t.Table.cards[1].Position);
        Assert.Equal(1, t.CardAt(1).state);
    }

    [Fact]
    public void ThreeUnplayableDraws_PassInTheSameCall()
    {
        var t = Player2Holding(CannotFollow, "Jc", "Qc", "9s");
        var start = t.Host.Now;
        t.TapCard(0);

        for (var draws = 1; draws <= 3; draws++)
        {
            t.Host.RunUntil(() => t.Table.ai1CardCtr == 5 + draws, 120);
            Assert.InRange(t.Host.Now - start, draws, draws + Frame + 1e-6);
            // The turn is already 3 in the step that brings the eighth card, so the pass costs no
            // fourth second.
            Assert.Equal(draws < 3 ? 2 : 3, t.Table.turn);
        }

        Assert.Equal(1, t.Table.allPass);
        Assert.Contains("Pass", t.PopupsOver(Tags.p1));
        Assert.Equal("(8)", t.Text(Tags.num1));
        t.Host.Advance(0.2);
        foreach (var drawn in new[] { 50, 49, 48 })
        {
            Assert.Equal(t.Table.OpponentRowPlace(2, drawn), t.Table.cards[drawn].Position);
            Assert.Equal(0, t.CardAt(drawn).state);
        }

        // This line belongs to a pass on an exhausted pile, so a pass after three draws must not
        // write it.
        Assert.DoesNotContain(t.Host.Log.Debugs, l => l.StartsWith("play AI WTF", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayableThirdDraw_IsPlayedASecondLater()
    {
        var t = Player2Holding(CannotFollow, "Jc", "Qc", "2h");
        var start = t.Host.Now;
        t.TapCard(0);

        t.Host.RunUntil(() => t.Table.ai1CardCtr == 8, 300);
        // The 2 of hearts, card 48, is in hand at 3 s with the turn unchanged and no pass counted;
        // the next call plays it at 4 s.
        Assert.Equal((2, 0), (t.Table.turn, t.Table.allPass));

        t.Host.RunUntil(() => t.Table.ai1CardCtr == 7, 120);
        Assert.InRange(t.Host.Now - start, 4, 4 + Frame + 1e-6);
        Assert.DoesNotContain(48, t.Table.ai1CardsList);
        Assert.Equal(("h", 2, 3), (t.Table.openSuit, t.Table.openRank, t.Table.turn));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void PileRunningOutMidTurn_NextCallPassesWithALogLine(int left)
    {
        var t = new TableFixture().SetUp();
        t.Arrange([.. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, CannotFollow), (51, "7h"), (20, "Jc"), (21, "Qc")]);
        t.Deal();
        t.EmptyPile(leave: left);
        t.DismissMessage();
        var start = t.Host.Now;
        t.TapCard(0);

        t.Host.RunUntil(() => t.Table.turn == 3, 300);

        // With one card left, the draw comes at 1 s and the pass at 2 s with six cards held; with
        // two left, the pass comes at 3 s with seven. Neither case reaches three draws, so only
        // the empty pile can cause the pass.
        Assert.InRange(t.Host.Now - start, left + 1, left + 1 + Frame + 1e-6);
        Assert.Equal(5 + left, t.Table.ai1CardCtr);
        Assert.Equal((-1, 1), (t.Table.closedDeckCtr, t.Table.allPass));
        Assert.Equal("play AI WTF -1 0", t.Host.Log.Debugs.Last(l => l.StartsWith("play AI", StringComparison.Ordinal)));
        Assert.Contains("Pass", t.PopupsOver(Tags.p1));
        Assert.Equal("(0)", t.Text(Tags.myNum));
    }

    [Fact]
    public void LastCard_EndsTheRound_AndNoTurnFollows()
    {
        var t = Player2Holding(["9h"]);
        // Leaves only the first card, the 9 of hearts, which follows the king and empties the
        // hand.
        foreach (var c in t.DealtTo(2)[1..])
        {
            t.Discard(c);
        }

        t.TapCard(0);
        t.Host.RunUntil(() => t.Table.LevelOver, 120);
        var mark = t.Host.Audio.Played.Count;

        Assert.Equal((2, 0), (t.Table.turn, t.Table.ai1CardCtr));
        Assert.Equal("(0)", t.Text(Tags.num1));
        t.AwaitScoreTable();
        Assert.True(t.Shown(Tags.loPanel));
        // Two seconds is twice an opponent's wait, so a turn begun after the end would show in the
        // turn number, player 3's five cards or a new cue.
        t.Host.Advance(2);
        Assert.Equal(2, t.Table.turn);
        Assert.Equal(5, t.Table.ai2CardCtr);
        Assert.Empty(t.CuesSince(mark));
        Assert.Null(TableInvariants.Check(t.Table));
    }
}
