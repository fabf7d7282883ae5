/*
 * Checks which suit an opponent names when it plays an eight. Each row fixes player 2's whole hand
 * and the slots its cards lie in, lets the human's opening card pass the turn, and then reads the
 * named suit from the table.
 */
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Opponents;

public class OpponentSuitChoiceTests
{
    /// <summary>
    /// In the second row diamonds and clubs tie at two cards, so hearts, held once, is named.
    /// </summary>
    [Theory]
    [InlineData(new[] { "8h", "2h", "3d", "4s", "5c" }, new[] { 0, 1, 2, 3, 4 }, "h")]
    [InlineData(new[] { "8h", "2d", "3d", "4c", "5c" }, new[] { 0, 1, 2, 3, 4 }, "h")]
    [InlineData(new[] { "8s" }, new[] { 0 }, "s")]
    [InlineData(new[] { "8s", "2c", "3c", "4s" }, new[] { 0, 1, 2, 3 }, "c")]
    [InlineData(new[] { "8d", "2c", "3c", "4c" }, new[] { 3, 9, 30, 51 }, "c")]
    public void Eight_NamesTheSuitHeldMost_ElseTheFirstHeldInFixedOrder(string[] hand, int[] slots, string named)
    {
        // Player 2 holds exactly these cards in these slots when the human's king of hearts
        // hands it the turn; the eight is its first card that follows.
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, hand), (51, "7h")]);
        var dealt = t.DealtTo(2);
        foreach (var c in dealt[hand.Length..])
        {
            t.Discard(c);
        }

        var list = t.Table.ai1CardsList;
        // All slots are emptied before any is filled: with slots 3, 9, 30, 51, a single loop would
        // wipe slot 3 again at k = 3.
        for (var k = 0; k < hand.Length; k++)
        {
            list[k] = GameManager.Empty;
        }

        for (var k = 0; k < hand.Length; k++)
        {
            list[slots[k]] = dealt[k];
        }

        t.TapCard(0);
        t.Host.RunUntil(() => t.Table.openRank == 8, 120);

        Assert.Equal(named, t.Table.openSuit);
        Assert.Contains("Play " + GameManager.SuitName(named), t.PopupsOver(Tags.p1));
        Assert.DoesNotContain(dealt[0], list);
        Assert.Equal(hand.Length - 1, t.Table.ai1CardCtr);
    }
}
