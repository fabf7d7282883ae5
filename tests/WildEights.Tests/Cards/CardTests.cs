/*
 * Checks that a card's value fixes its suit and rank, that its picture follows value and state in
 * two separate steps, and what a rank counts in points. The card tests take one card from a
 * freshly dealt table, write its value or state and compare what it then reports or shows. The
 * points test calls a static lookup and needs no table.
 */
using WildEights.Cards;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Cards;

public class CardTests
{
    // A pile card: face down, out of everybody's hand, so changing it disturbs nothing.
    private const int PileCard = 30;

    /// <summary>
    /// Values run in blocks of thirteen in the order c, d, h, s, and the rows sit mostly at the
    /// block edges: 34 lies 8 into the third block (34 - 26), so it is h and 8.
    /// </summary>
    [Theory]
    [InlineData(1, "c", 1)]
    [InlineData(8, "c", 8)]
    [InlineData(13, "c", 13)]
    [InlineData(14, "d", 1)]
    [InlineData(26, "d", 13)]
    [InlineData(27, "h", 1)]
    [InlineData(34, "h", 8)]
    [InlineData(39, "h", 13)]
    [InlineData(40, "s", 1)]
    [InlineData(52, "s", 13)]
    public void CardValue_SetsSuitAndRank(int value, string suit, int rank)
    {
        var card = new TableFixture().Deal().CardAt(PileCard);

        card.cardValue = value;

        Assert.Equal((value, suit, rank), (card.cardValue, card.suit, card.rank));
    }

    [Fact]
    public void CardValue_OutsideTheDeck_KeepsSuitAndRank()
    {
        var card = new TableFixture().Deal().CardAt(PileCard);
        // A valid value first, so there is a suit and rank to keep: 45 - 39 = 6 gives the 6 of s.
        // The 53 after it is stored but maps to no card.
        card.cardValue = 45;

        card.cardValue = 53;

        Assert.Equal((53, "s", 6), (card.cardValue, card.suit, card.rank));
    }

    [Fact]
    public void SuitAndRank_WritesAreIgnored()
    {
        var card = new TableFixture().Deal().CardAt(PileCard);
        card.cardValue = 20;

        card.suit = "h";
        card.rank = 12;

        Assert.Equal(("d", 7), (card.suit, card.rank));
    }

    [Fact]
    public void Face_StaysOldUntilSetupGraphics()
    {
        var t = new TableFixture().Deal();
        var card = t.CardAt(PileCard);
        card.cardValue = 5;
        card.state = 1;
        card.setupGraphics();
        Assert.Equal(CardPictures.Face(5), card.ShownPicture);

        card.cardValue = 50;
        // Flipping chooses by state among the pictures already set up, so the new value 50 stays
        // unseen until setupGraphics runs again.
        card.flipCard();
        Assert.Equal(CardPictures.Face(5), card.ShownPicture);

        card.setupGraphics();
        Assert.Equal(CardPictures.Face(50), card.ShownPicture);
    }

    [Fact]
    public void FlipCard_ShowsThePictureOfTheStateAndNeverChangesIt()
    {
        var card = new TableFixture().Deal().CardAt(PileCard);
        card.cardValue = 9;
        card.setupGraphics();
        Assert.Equal(CardPictures.Back, card.ShownPicture);

        card.state = 1;
        Assert.Equal(CardPictures.Back, card.ShownPicture);
        card.flipCard();
        Assert.Equal((1, CardPictures.Face(9)), (card.state, card.ShownPicture));

        card.state = 2;
        card.flipCard();
        Assert.Equal((2, CardPictures.Face(9)), (card.state, card.ShownPicture));
        card.state = 0;
        card.flipCard();
        Assert.Equal(CardPictures.Back, card.ShownPicture);
        // A negative state shows the back just as 0 does; 1 and 2 both show the face.
        card.state = -1;
        card.flipCard();
        Assert.Equal(CardPictures.Back, card.ShownPicture);
    }

    /// <summary>
    /// An eight costs 50, ranks 10 to 13 cost 10, and the others their own number. Anything outside
    /// 1 to 13 gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(8, 50)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(12, 10)]
    [InlineData(13, 10)]
    [InlineData(14, -1)]
    [InlineData(-3, -1)]
    public void GetCardValue_GivesThePointsOfARank(int rank, int points) =>
        Assert.Equal(points, GameManager.getCardValue(rank));
}
