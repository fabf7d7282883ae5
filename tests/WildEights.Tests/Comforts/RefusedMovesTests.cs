/*
 * Checks what happens when the human tries a move the table refuses: a short notice says why, an
 * unplayable card shakes, and turn and hand stay as they were. HumanToPlay puts a chosen hand
 * against the 7 of hearts; the tests then tap a card, the pile or pass and can read the notice
 * without stepping a frame. Where time is advanced, it is to see the shake or the notice end.
 */
using WildEights.Comforts;
using WildEights.Scenes;
using WildEights.Tests.Game;

namespace WildEights.Tests.Comforts;

public class RefusedMovesTests
{
    // Against the open 7 of hearts none of these can be played.
    private static readonly string[] Unplayable = ["2d", "3d", "4d", "5d", "6d"];

    private static TableFixture HumanToPlay(string[] hand, params string[] pileTop)
    {
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, hand), .. t.Hand(2, "5c"), (51, "7h"), .. t.PileTop(pileTop)]);
        t.Host.Step();
        return t;
    }

    private static string Notice(TableFixture t) =>
        t.Scene.AllObjects().Select(o => o.GetComponent<TableNotice>()).First(n => n is not null)!.Shown;

    private static int Pile(TableFixture t) => t.Table.closedDeckList[t.Table.closedDeckCtr];

    [Theory]
    [InlineData("9c", "card", "Play a heart or a 7, or any eight")]
    [InlineData("7c", "pile", "You can play a card")]
    [InlineData("7c", "pass", "You can play a card")]
    [InlineData("2d", "pass", "Draw first")]
    public void RefusedMove_SaysWhy_AndTheErrorCueStillPlaysWhereTheTablePlaysIt(string firstCard, string tapped, string expected)
    {
        // The first card decides the case: 7c makes a play possible, so pile and pass are refused;
        // with 2d nothing fits, and pass is refused because no card has been drawn yet.
        var t = HumanToPlay([firstCard, .. Unplayable[1..]]);
        var card = t.DealtTo(1)[0];
        var mark = t.Host.Audio.Played.Count;

        switch (tapped)
        {
            case "card": t.TapCard(card); break;
            case "pile": t.TapCard(Pile(t)); break;
            default: t.Host.Tap(Tags.passBtn); break;
        }

        Assert.Equal(expected, Notice(t));
        // The mark is the number of cues played before the tap, so earlier sounds stay out. A
        // refused pass shows its notice without the error cue.
        Assert.Equal(tapped == "pass" ? [] : ["error"], t.CuesSince(mark));
        Assert.Equal((1, 5), (t.Table.turn, t.Table.myCardCtr));
    }

    [Fact]
    public void UnplayableCard_ShakesBriefly_ThenStandsStill()
    {
        var t = HumanToPlay(["9c", .. Unplayable[1..]]);
        var card = t.Table.cards[t.DealtTo(1)[0]];

        t.TapCard(t.DealtTo(1)[0]);
        var swings = new List<float>();
        // Ten steps of 0.02 s sample the first 0.2 s, enough to catch a swing past half a unit on
        // either side.
        for (var k = 0; k < 10; k++)
        {
            t.Host.Step(0.02f);
            swings.Add(card.DrawOffset.X);
        }

        Assert.Contains(swings, x => x > 0.5f);
        Assert.Contains(swings, x => x < -0.5f);
        t.Host.Advance(HandMarks.ShakeSeconds);
        Assert.Equal(0f, card.DrawOffset.X);
        Assert.Equal(t.Table.fixPositions[0].Y, card.Position.Y);
    }

    [Fact]
    public void PileAfterThreeDraws_SaysToPass_AndMovesThatGoThroughSayNothing()
    {
        var t = HumanToPlay(Unplayable, "Jc", "Qc", "Ks");
        for (var k = 0; k < 3; k++)
        {
            // Jc, Qc and Ks don't fit the 7 of hearts, so the human may go on drawing up to the
            // limit of three. The 0.2 s after each tap lets the card land before the next one.
            t.TapCard(Pile(t));
            Assert.Equal("", Notice(t));
            t.Host.Advance(0.2);
        }

        t.TapCard(Pile(t));
        Assert.Equal("No more draws: pass", Notice(t));

        t.Host.Advance(TableNotice.ShowSeconds + 0.1);
        Assert.Equal("", Notice(t));
        t.Host.Tap(Tags.passBtn);
        Assert.Equal("", Notice(t));
        Assert.Equal(2, t.Table.turn);
    }

    /// <summary>
    /// 5h would fit the open 7 of hearts and 2d would not; both get the same answer, since the suit
    /// has to be named before another card is considered.
    /// </summary>
    [Theory]
    [InlineData("5h")]
    [InlineData("2d")]
    public void WhileTheChooserIsOpen_ACardTapSaysToNameTheSuit_Silently(string other)
    {
        var t = HumanToPlay(["8h", other, .. Unplayable[2..]]);
        t.TapCard(t.DealtTo(1)[0]);
        var mark = t.Host.Audio.Played.Count;

        t.TapCard(t.DealtTo(1)[1]);
        t.Host.Step(0.05f);

        Assert.Equal("Name the suit first", Notice(t));
        Assert.Empty(t.CuesSince(mark));
        Assert.Equal(0f, t.Table.cards[t.DealtTo(1)[1]].DrawOffset.X);
        Assert.Equal((1, 4), (t.Table.turn, t.Table.myCardCtr));
    }

    [Fact]
    public void OffTheHumansTurn_TapsSayWait()
    {
        var t = HumanToPlay(["7c", .. Unplayable[1..]]);
        t.TapCard(t.DealtTo(1)[0]);
        Assert.Equal(2, t.Table.turn);

        t.TapCard(t.DealtTo(1)[1]);
        Assert.Equal("Wait for your turn", Notice(t));
        t.Host.Advance(TableNotice.ShowSeconds + 0.1);
        t.Host.Tap(Tags.passBtn);
        Assert.Equal("Wait for your turn", Notice(t));
    }

    [Fact]
    public void ANoticeStillUp_GoesWhenTheRoundEnds()
    {
        var t = HumanToPlay(["7c", .. Unplayable[1..]]);
        // Leaves 7c as the last card, so that playing it ends the round with the pile's notice
        // still up.
        foreach (var card in t.DealtTo(1)[1..])
        {
            t.Discard(card);
        }

        t.TapCard(Pile(t));
        Assert.Equal(RefusedMoves.CanPlay, Notice(t));
        t.TapCard(t.DealtTo(1)[0]);
        t.Host.Step(0.05f);

        Assert.True(t.Table.LevelOver);
        Assert.Equal("", Notice(t));
        Assert.True(t.Scene.FindByName(ObjectNames.RefusalNotice).IsAtHiddenPoint);
    }

    [Fact]
    public void ANoticeStillUp_GoesWithThePlayersNextMove()
    {
        var t = HumanToPlay(Unplayable, "Jc");
        // Nothing has been drawn, so the pass is refused; the draw that follows goes through and
        // must take the notice down.
        t.Host.Tap(Tags.passBtn);
        Assert.Equal(RefusedMoves.DrawFirst, Notice(t));

        t.TapCard(Pile(t));
        t.Host.Step(0.05f);
        Assert.Equal("", Notice(t));
    }
}
