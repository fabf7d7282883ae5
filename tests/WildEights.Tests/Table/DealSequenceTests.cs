/*
 * Follows the table from set-up to the first turn: cards go out one by one, the human's cards and
 * the open card turn face up, and a start message names the starting player, suit and rank. Card
 * indices are places in the deal: 0 to 19 go to the four players, 20 to 50 form the closed pile
 * and 51 is the open card. Tests that need certain cards change values between SetUp and Deal,
 * because the message and the rule for an open eight work from the values found during the deal.
 */
using System.Numerics;
using WildEights.Cards;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Tests.Game;

namespace WildEights.Tests.Table;

public class DealSequenceTests
{
    /// <summary>
    /// The starting player has to be in place before SetUp and Deal, since it decides who gets card
    /// 0.
    /// </summary>
    private static TableFixture SetUpFor(int turner, int width = 1280, int height = 720)
    {
        var t = new TableFixture(1, width, height);
        t.Table.turner = turner;
        t.Table.turn = turner;
        return t.SetUp();
    }

    /// <summary>
    /// Cards go round beginning with the starting player, so the human's first index is (5 -
    /// turner) % 4: with turner 2 the human is dealt to last and gets 3, 7, 11, 15 and 19.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 4, 8, 12, 16 })]
    [InlineData(2, new[] { 3, 7, 11, 15, 19 })]
    [InlineData(3, new[] { 2, 6, 10, 14, 18 })]
    [InlineData(4, new[] { 1, 5, 9, 13, 17 })]
    public void Deal_TurnsUpTheHumansCardsAndTheOpenCard(int turner, int[] humans)
    {
        var t = SetUpFor(turner).Deal();

        // The index is part of both compared tuples so that a failure tells which card is wrong.
        for (var i = 0; i < 52; i++)
        {
            var faceUp = humans.Contains(i) || i == 51;
            var card = t.CardAt(i);
            var expected = faceUp ? (1, CardPictures.Face(card.cardValue)) : (0, CardPictures.Back);
            Assert.Equal((i, expected), (i, (card.state, card.ShownPicture)));
        }
    }

    // w = (scrW * 10) / 800 and offset = (index * w) / 100, both truncating.
    [Theory]
    [InlineData(1080, 7, 0)]
    [InlineData(1080, 8, 1)]
    [InlineData(1080, 51, 6)]
    [InlineData(720, 51, 4)]
    [InlineData(1280, 6, 0)]
    [InlineData(1280, 7, 1)]
    [InlineData(1280, 50, 8)]
    [InlineData(79, 51, 0)]
    public void Deal_FansEachCardSlightlyToTheRight(int width, int index, int offset)
    {
        // At width 1280 w is 16, so card 6 gives 96 / 100 = 0 and card 7 gives 112 / 100 = 1. At
        // width 79 w itself truncates to 0 and no card is shifted.
        var t = SetUpFor(1, width, width * 9 / 16).Deal();

        var target = t.Table.endPositions[index] + new Vector2(offset, 0);
        Assert.Equal(target, t.Table.cards[index].Position);
    }

    [Fact]
    public void Deal_MovesOneCardEvery005Seconds()
    {
        // Frames of 1/128 s add up exactly: 0.05 s have passed after the 7th frame, not after the 6th.
        const float frame = 1f / 128;
        var t = new TableFixture().SetUp();

        // Six frames make 0.046875 s and seven 0.0546875 s. Since the next card again needs seven
        // frames, the wait starts from zero after each card and does not carry the surplus over.
        for (var k = 1; k <= 52; k++)
        {
            t.Host.Frames(6, frame);
            Assert.Equal(k - 1, t.Table.dealt);
            t.Host.Step(frame);
            Assert.Equal(k, t.Table.dealt);
        }

        Assert.Equal(52, t.Host.Audio.Clips.Count(c => c == "table"));
    }

    [Fact]
    public void StartMessage_AppearsWhileTheOpenCardIsStillTravelling()
    {
        var t = new TableFixture().SetUp();
        t.Host.RunUntil(() => t.Table.s == 52);

        var centre = new Vector2(640, 360);
        Assert.Equal(new Vector2(640, GameScene.BandY), t.Tagged(Tags.msgPanel).Position);
        Assert.Equal(centre, t.Tagged(Tags.darkPanel).Position);
        // The message does not wait for the glide: the open card is still face down and short of
        // its place, and turns up once it lands.
        Assert.Equal(0, t.CardAt(51).state);
        Assert.NotEqual(t.Table.endPos, t.Table.cards[51].Position);

        t.Host.RunUntil(() => t.Table.GlidesInFlight == 0, 20);
        Assert.Equal((1, t.Table.endPos), (t.CardAt(51).state, t.Table.cards[51].Position));
    }

    /// <summary>
    /// Codes here put the suit first and the rank after it, as in "d10"; the expected suit and rank
    /// are cut from the same string.
    /// </summary>
    [Theory]
    [InlineData("h1", "Heart or 1", "1", Tags.heart)]
    [InlineData("d10", "Diamond or 10", "10", Tags.diamond)]
    [InlineData("c11", "Club or Jack", "Jack", Tags.club)]
    [InlineData("s12", "Spade or Queen", "Queen", Tags.spade)]
    [InlineData("h13", "Heart or King", "King", Tags.heart)]
    [InlineData("s7", "Spade or 7", "7", Tags.spade)]
    public void StartMessage_NamesTheSuitAndRankOfTheOpenCard(string open, string secondLine, string rankText, string icon)
    {
        var t = new TableFixture().SetUp();
        t.GiveValue(51, open);

        t.Deal();

        Assert.Equal("You have to Start with", t.Text(Tags.msgText1));
        Assert.Equal(secondLine, t.Text(Tags.msgText2));
        Assert.Equal(rankText, t.Text(Tags.rankText));
        Assert.Equal((open[..1], int.Parse(open[1..])), (t.Table.openSuit, t.Table.openRank));
        // One suit icon stands at the open suit's place and the other three must be at the hidden
        // point, so an icon left over from another suit fails too.
        foreach (var tag in new[] { Tags.heart, Tags.diamond, Tags.spade, Tags.club })
        {
            Assert.Equal((tag, tag == icon ? t.Table.suitPos : SceneObject.HiddenPoint), (tag, t.Tagged(tag).Position));
        }
    }

    /// <summary>
    /// Opponents are named one below their turn number: turn 2 is "Player 1".
    /// </summary>
    [Theory]
    [InlineData(1, "You have to Start with")]
    [InlineData(2, "Player 1 to Start with")]
    [InlineData(3, "Player 2 to Start with")]
    [InlineData(4, "Player 3 to Start with")]
    public void StartMessage_NamesTheStartingPlayer(int turner, string firstLine)
    {
        var t = SetUpFor(turner).Deal();

        Assert.Equal(firstLine, t.Text(Tags.msgText1));
    }

    [Fact]
    public void Counts_AfterTheDeal_LeaveTheOpenCardOutOfThePile()
    {
        var t = new TableFixture().Deal();

        // 52 cards less 20 dealt and 1 open leave 31 in the pile. closedDeckCtr is the index of
        // the pile's top, not a count, hence 30.
        Assert.Equal("(31)", t.Text(Tags.myNum));
        Assert.Equal(["(5)", "(5)", "(5)"], new[] { t.Text(Tags.num1), t.Text(Tags.num2), t.Text(Tags.num3) });
        Assert.Equal(30, t.Table.closedDeckCtr);
        Assert.DoesNotContain(51, t.Table.closedDeckList);
    }

    [Fact]
    public void ClosedPile_TopIsCard50_DrawnOverTheRest()
    {
        var t = new TableFixture().Start();
        var top = t.Table.cards[50];

        Assert.Equal(50, t.Table.closedDeckList[t.Table.closedDeckCtr]);
        Assert.Same(top, HitTesting.TopmostAt(t.Scene, top.Position));
        Assert.Same(t.Table.cards[51], HitTesting.TopmostAt(t.Scene, t.Table.cards[51].Position));
    }

    [Fact]
    public void Draw_TakesThePileTop_NeverTheOpenCard()
    {
        var t = new TableFixture().SetUp();
        // The values must be set before the deal; with nothing to play against the two of hearts,
        // the human may draw as soon as the turn starts.
        GiveHumanNothingToPlay(t);
        t.Deal().Start();
        var open = t.Table.cards[51];
        var openPlace = open.Position;
        Assert.True(t.Table.passPossible);
        Assert.True(t.Shown(Tags.arrow));

        t.TapCard(50);
        t.Host.RunUntil(() => t.Table.GlidesInFlight == 0, 20);

        Assert.Contains(50, t.Table.myCardsList);
        Assert.Equal((1, 29, "(30)"), (t.CardAt(50).state, t.Table.closedDeckCtr, t.Text(Tags.myNum)));
        Assert.Equal(openPlace, open.Position);
        Assert.Equal(("h", 2), (t.Table.openSuit, t.Table.openRank));
    }

    /// <summary>
    /// In the second row the buried card is an eight as well. The trade happens once, so an eight
    /// of hearts then stays open.
    /// </summary>
    [Theory]
    [InlineData("s8", "d5", "d", 5, "Diamond or 5")]
    [InlineData("c8", "h8", "h", 8, "Heart or 8")]
    public void EightRule_TradesTheOpenEightsValueWithCard21(string eight, string buried, string suit, int rank, string secondLine)
    {
        var t = new TableFixture().SetUp();
        t.GiveValue(51, eight);
        t.GiveValue(21, buried);
        var objects = t.Table.cards.ToArray();

        t.Deal();

        // Values change places but the card objects do not: the list holds the same objects in the
        // same order, and card 21 remains in the pile.
        Assert.Equal(objects, t.Table.cards);
        var open = t.CardAt(51);
        var down = t.CardAt(21);
        Assert.Equal((TableFixture.Value(buried), 1, CardPictures.Face(TableFixture.Value(buried))), (open.cardValue, open.state, open.ShownPicture));
        Assert.Equal((TableFixture.Value(eight), 0, CardPictures.Back), (down.cardValue, down.state, down.ShownPicture));
        Assert.Equal(t.Table.endPos, t.Table.cards[51].Position);
        // The 3 is the deal's fan offset for index 21 at width 1280: 21 * 16 / 100 = 3.
        Assert.Equal(t.Table.stackPos[0] + new Vector2(3, 0), t.Table.cards[21].Position);
        Assert.Contains(21, t.Table.closedDeckList);
        Assert.Equal((suit, rank), (t.Table.openSuit, t.Table.openRank));
        Assert.Equal(secondLine, t.Text(Tags.msgText2));
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), t.Text(Tags.rankText));
        Assert.Equal(t.Table.suitPos, t.Tagged(suit switch { "h" => Tags.heart, "d" => Tags.diamond, "c" => Tags.club, _ => Tags.spade }).Position);
    }

    [Fact]
    public void EightRule_TheBuriedEightCanBeDrawnAndPlayedByTappingIt()
    {
        var t = new TableFixture().SetUp();
        GiveHumanNothingToPlay(t, open: "s8", buried: "h2");
        t.Deal().Start();
        // With two cards left, 20 and 21, the buried eight becomes the top of the pile and can be
        // drawn.
        t.LeavePile(2);

        t.TapCard(21);
        t.Host.RunUntil(() => t.Table.GlidesInFlight == 0, 20);
        Assert.Contains(21, t.Table.myCardsList);
        Assert.Equal((1, 8), (t.CardAt(21).state, t.CardAt(21).rank));

        t.TapCard(21);
        t.Host.RunUntil(() => t.Table.GlidesInFlight == 0, 20);

        Assert.DoesNotContain(21, t.Table.myCardsList);
        Assert.Equal(t.Table.stackPos[1], t.Table.cards[21].Position);
        Assert.True(t.Shown(Tags.suitPanel));
    }

    [Fact]
    public void StartMessage_Dismissed_WithPlayer3Starting_LetsPlayer3MoveASecondLater()
    {
        var t = SetUpFor(3).Deal();
        // Set by hand to show that dismissing the message leaves the flag alone when an opponent
        // starts.
        t.Table.passPossible = true;

        t.Start();

        Assert.True(t.Table.dealDone);
        Assert.False(t.Shown(Tags.msgPanel));
        Assert.True(t.Table.passPossible);
        // The opponent's count is unchanged after 0.9 s and has changed by 1.05 s, which brackets
        // the one-second pause.
        t.Host.Advance(0.9);
        Assert.Equal("(5)", t.Text(Tags.num2));
        t.Host.Advance(0.15);
        Assert.NotEqual("(5)", t.Text(Tags.num2));
    }

    /// <summary>Before the deal ends: the open card is the two of hearts and the human (first to play) holds low clubs and spades.</summary>
    private static void GiveHumanNothingToPlay(TableFixture t, string open = "h2", string buried = "")
    {
        t.GiveValue(51, open);
        if (buried.Length > 0)
        {
            t.GiveValue(21, buried);
        }

        // With the human starting, indices 0, 4, 8, 12 and 16 are the human's hand. None of these
        // values is a heart, a two or an eight.
        string[] hand = ["c3", "c4", "c5", "s6", "s7"];
        for (var k = 0; k < 5; k++)
        {
            t.GiveValue(4 * k, hand[k]);
        }
    }
}
