/*
 * Checks what dealing leaves in the table's data: who receives which card, where it will end up,
 * what remains in the closed pile and how the shuffle assigns values. Card indices 0 to 19 are the
 * four hands, 20 to 50 the closed pile and 51 the open card. SetUp fills the table's arrays and
 * the tests read them straight away, so the starting player and the dealer must be set before it
 * runs.
 */
using WildEights.Cards;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Cards;

public class DealDataTests
{
    /// <summary>A table whose round is started by <paramref name="turner"/>, set up but not yet dealt.</summary>
    private static TableFixture SetUpFor(int turner)
    {
        var t = new TableFixture();
        t.Table.turner = turner;
        t.Table.turn = turner;
        return t.SetUp();
    }

    // For each starting player, the remainder (card index mod 4) of the cards players 1..4 receive.
    [Theory]
    [InlineData(1, new[] { 0, 1, 2, 3 })]
    [InlineData(2, new[] { 3, 0, 1, 2 })]
    [InlineData(3, new[] { 2, 3, 0, 1 })]
    [InlineData(4, new[] { 1, 2, 3, 0 })]
    public void Hands_GoRoundTheTableFromTheStartingPlayer(int turner, int[] remainderOfPlayer)
    {
        var t = SetUpFor(turner);
        var table = t.Table;

        for (var p = 1; p <= 4; p++)
        {
            // Cards go out one at a time, so a player's cards lie four apart: with player 3
            // starting, player 1 has remainder 2 and gets cards 2, 6, 10, 14 and 18.
            var dealt = Enumerable.Range(0, 5).Select(k => remainderOfPlayer[p - 1] + (4 * k)).ToArray();
            Assert.Equal(dealt.Concat(Enumerable.Repeat(GameManager.Empty, 47)), table.HandOf(p));
            for (var k = 0; k < 5; k++)
            {
                // Places are grouped by player, five to each: player 2's third card (p = 2, k = 2)
                // belongs at fixPositions[7].
                Assert.Equal(table.fixPositions[(5 * (p - 1)) + k], table.endPositions[dealt[k]]);
            }
        }
    }

    [Fact]
    public void Destinations_WithPlayer3Starting_FollowTheWorkedExample()
    {
        var table = SetUpFor(3).Table;

        // Card 0 goes to player 3's first place (10), players 4, 1 and 2 follow with 15, 0 and 5,
        // and card 4 is player 3's second, at 11.
        Assert.Equal(
            new[] { 10, 15, 0, 5, 11 }.Select(i => table.fixPositions[i]),
            table.endPositions.Take(5));
    }

    [Fact]
    public void ClosedPile_HoldsEverythingButTheHandsAndTheOpenCard()
    {
        var table = SetUpFor(1).Table;

        Assert.Equal(Enumerable.Range(20, 31), table.closedDeckList);
        // The counter is the index of the top card, not a count: 31 cards give 30.
        Assert.Equal(30, table.closedDeckCtr);
        Assert.All(table.endPositions.Skip(20).Take(31), p => Assert.Equal(table.stackPos[0], p));
        Assert.Equal(table.stackPos[1], table.endPositions[51]);
    }

    [Theory]
    [InlineData(4, Tags.p3)]
    [InlineData(2, Tags.p1)]
    [InlineData(3, Tags.p2)]
    [InlineData(1, Tags.me)]
    public void Cards_StartStackedFaceDownOnTheDealersSeat(int dealer, string seat)
    {
        var t = new TableFixture();
        t.Table.Core.Rearrange(dealer: dealer);
        t.SetUp();

        var at = t.Tagged(seat).Position;
        Assert.All(t.Table.cards, c => Assert.Equal(at, c.Position));
        Assert.All(Enumerable.Range(0, 52), i => Assert.Equal((0, CardPictures.Back), (t.CardAt(i).state, t.CardAt(i).ShownPicture)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void OnlyTheHumansCards_MoveIntoTheHandArea(int turner)
    {
        var t = SetUpFor(turner);
        var content = t.Tagged(Tags.scrollContent);
        var deck = t.Tagged(Tags.deck);

        for (var i = 0; i < 52; i++)
        {
            var human = i < 20 && t.Table.ReceiverOf(i) == 1;
            Assert.Same(human ? content : deck, t.Table.cards[i].Parent);
        }

        Assert.Equal(5, content.Children.Count);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(77UL)]
    public void Shuffle_GivesEveryCardADifferentValue(ulong seed)
    {
        var t = new TableFixture(seed).SetUp();

        Assert.Equal(Enumerable.Range(1, 52), t.Table.sDeck.Order());
        Assert.Equal(t.Table.sDeck, Enumerable.Range(0, 52).Select(i => t.CardAt(i).cardValue));
        // A deck left in sorted order would pass both checks above, so this one shows that the
        // order really changed.
        Assert.NotEqual(Enumerable.Range(1, 52), t.Table.sDeck);
    }

    [Fact]
    public void Shuffle_DependsOnTheRandomSource()
    {
        var a = new TableFixture(5).SetUp().Table.sDeck;
        var b = new TableFixture(6).SetUp().Table.sDeck;

        Assert.NotEqual(a, b);
    }
}
