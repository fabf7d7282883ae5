/*
 * Checks the marks on the human's hand: playable cards are drawn raised, the others dimmed, and
 * nothing is marked when the human can't choose a card or has switched the marks off. HumanToPlay
 * lays out a known position and steps one frame so that the marks catch up; tests that change the
 * table afterwards let frames run again before looking. Raised and Dimmed turn marked cards back
 * into the names the test dealt, while AnyMarked looks over the whole deck.
 */
using System.Numerics;
using WildEights.Comforts;
using WildEights.Settings;
using WildEights.Tests.Game;

namespace WildEights.Tests.Comforts;

public class HandMarksTests
{
    private static TableFixture HumanToPlay(string[] hand, string open = "7h", PlayerSettings? player = null, params string[] pileTop)
    {
        var t = new TableFixture(player: player).StartWith(t => [.. t.Hand(1, hand), (51, open), .. t.PileTop(pileTop)]);
        t.Host.Step();
        return t;
    }

    private static int[] HandIndices(TableFixture t) => t.DealtTo(1);

    /// <summary>
    /// Names are matched to cards by position, so they must be given in the order they were dealt.
    /// A card drawn later is not among these indices and needs its own check.
    /// </summary>
    private static string[] Raised(TableFixture t, string[] names) =>
        HandIndices(t).Select((c, k) => (c, k)).Where(x => t.Table.cards[x.c].DrawOffset.Y > 0f).Select(x => names[x.k]).ToArray();

    private static string[] Dimmed(TableFixture t, string[] names) =>
        HandIndices(t).Select((c, k) => (c, k)).Where(x => t.Table.cards[x.c].Require<WildEights.Platform.Widgets.Image>().Tint == HandMarks.DimTint).Select(x => names[x.k]).ToArray();

    private static bool AnyMarked(TableFixture t) =>
        t.Table.cards.Any(c => c.DrawOffset != Vector2.Zero || c.Require<WildEights.Platform.Widgets.Image>().Tint == HandMarks.DimTint);

    /// <summary>
    /// Against the 7 of hearts, 7c matches the rank, Kh the suit, and 8s is an eight; 9c and 2d
    /// match nothing. The last hand has no diamond, ace or eight, so the whole of it is dimmed.
    /// </summary>
    [Theory]
    [InlineData("7h", new[] { "7c", "Kh", "8s", "9c", "2d" }, new[] { "7c", "Kh", "8s" })]
    [InlineData("Qs", new[] { "2s", "Qd", "3h", "4c", "5d" }, new[] { "2s", "Qd" })]
    [InlineData("Ad", new[] { "2c", "3c", "4c", "5c", "6c" }, new string[0])]
    public void RaisedCards_AreTheCardsATapWouldPlay(string open, string[] hand, string[] playable)
    {
        var t = HumanToPlay(hand, open);

        Assert.Equal(playable, Raised(t, hand));
        Assert.Equal(hand.Except(playable), Dimmed(t, hand));
        var raisedBy = t.Table.cards[HandIndices(t)[0]].Size.Y * HandMarks.RaiseShare;
        Assert.All(HandIndices(t).Where(c => t.Table.cards[c].DrawOffset.Y > 0f), c => Assert.Equal(raisedBy, t.Table.cards[c].DrawOffset.Y, 3));
    }

    [Fact]
    public void NamedSuit_MarksThatSuitAndTheEights()
    {
        string[] hand = ["2s", "8h", "9c", "7h", "Kd"];
        var t = HumanToPlay(hand);
        // With spades named, the hearts on the pile no longer count: 7h stays down while 2s and 8h
        // rise.
        t.Table.setOpen(8, "s");
        t.Host.Step();

        Assert.Equal(["2s", "8h"], Raised(t, hand));
    }

    [Fact]
    public void EmptyPile_MarksTheSameWay()
    {
        string[] hand = ["2h", "3c", "4c", "5c", "6c"];
        var t = HumanToPlay(hand);
        t.EmptyPile();
        t.Host.Step();

        Assert.Equal(["2h"], Raised(t, hand));
    }

    [Fact]
    public void DrawnCard_IsMarkedOnceItHasLanded_AndNotWhileItFlies()
    {
        string[] hand = ["2c", "3c", "4c", "5c", "6c"];
        var t = HumanToPlay(hand, "7h", null, "9h");
        // The counter points at the pile's top card, the one a tap draws, so it has to be read
        // before the tap.
        var drawn = t.Table.closedDeckList[t.Table.closedDeckCtr];

        t.TapCard(drawn);
        t.Host.Step();
        Assert.True(t.Table.DrawInFlight);
        Assert.Equal(0f, t.Table.cards[drawn].DrawOffset.Y);

        t.Host.Advance(0.2);
        Assert.False(t.Table.DrawInFlight);
        Assert.True(t.Table.cards[drawn].DrawOffset.Y > 0f);
        Assert.Empty(Raised(t, hand));
    }

    [Theory]
    [InlineData("9h", true)]
    [InlineData("9c", false)]
    public void DrawnCard_ShowsItsMark_InTheFrameItLands(string drawnCard, bool playable)
    {
        // The window draws the frame a glide lands in and then waits for input: a mark set a frame
        // later would not be seen until the mouse moved.
        string[] hand = ["2c", "3c", "4c", "5c", "6c"];
        var t = HumanToPlay(hand, "7h", null, drawnCard);
        var drawn = t.Table.closedDeckList[t.Table.closedDeckCtr];

        t.TapCard(drawn);
        // Stops in the very frame the glide ends. One more step here would hide a mark that comes
        // a frame late.
        t.Host.RunUntil(() => !t.Table.DrawInFlight);

        var card = t.Table.cards[drawn];
        Assert.Equal(playable, card.DrawOffset.Y > 0f);
        Assert.Equal(playable ? Platform.Widgets.Rgba.White : HandMarks.DimTint, card.Require<Platform.Widgets.Image>().Tint);
    }

    [Fact]
    public void RaisedCard_AnswersTapsWhereItIsDrawn_AndTheLayoutKeepsItsPlace()
    {
        string[] hand = ["7c", "2d", "3d", "4d", "5d"];
        var t = HumanToPlay(hand);
        var card = t.Table.cards[HandIndices(t)[0]];
        var laidOut = card.Position;
        // Three units inside the lower edge of the card's laid-out place. The raised picture has
        // left this strip, so a tap here must not reach the card; three units above the upper
        // edge, it must.
        var bottomStrip = laidOut - new Vector2(0f, (card.Size.Y / 2f) - 3f);
        var aboveItsPlace = laidOut + new Vector2(0f, (card.Size.Y / 2f) + 3f);

        Assert.NotSame(card, t.Host.Engine.Tap(bottomStrip));
        Assert.Equal(1, t.Table.turn);
        Assert.Same(card, t.Host.Engine.Tap(aboveItsPlace));
        Assert.Equal(2, t.Table.turn);
    }

    [Fact]
    public void NothingIsMarked_OffTheHumansTurn_WhileASuitIsNamed_OrWhenSwitchedOff()
    {
        var t = HumanToPlay(["8h", "7c", "2d", "3d", "4d"]);
        t.TapCard(HandIndices(t)[0]);
        t.Host.Step();
        Assert.True(t.Table.changeSuit);
        Assert.False(AnyMarked(t));

        t.Host.Tap(t.SuitButton("d"));
        t.Host.Step();
        Assert.Equal(2, t.Table.turn);
        Assert.False(AnyMarked(t));

        // 7c could be played on the 7 of hearts and it is the human's turn, so the switch alone
        // accounts for the missing marks.
        var off = HumanToPlay(["7c", "2d", "3d", "4d", "5d"], player: new PlayerSettings { PlayableMarks = false });
        Assert.Equal(1, off.Table.turn);
        Assert.False(AnyMarked(off));
    }
}
