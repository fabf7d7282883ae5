using CsCheck;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Layout;

public class HandOrderingTests
{
    // Hands are written as in the rule book: suit letter and rank per slot, "-" for an empty slot.
    [Theory]
    [InlineData("c7 h5 d4 s3 h2", "h2 h5 s3 d4 c7", "h2 h5 s3 d4 c7")]
    [InlineData("d12 c1 h13 s8 c9 h1 d2", "h1 h13 s8 d2 d12 c1 c9", "h1 h13 s8 d2 d12 c1 c9")]
    [InlineData("- h5 s3 d4 c7", "- s3 d4 h5 c7", "s3 d4 h5 c7")]
    [InlineData("h2 - s3 s8 d4 c7", "h2 - s3 d4 c7 s8", "h2 s3 d4 c7 s8")]
    [InlineData("h2 h5 - d4 c7", "h2 h5 - d4 c7", "h2 h5 d4 c7")]
    [InlineData("c5 - h5 d5", "h5 - c5 d5", "h5 c5 d5")]
    [InlineData("h9 s3 d4 h5 c7", "h5 h9 s3 d4 c7", "h5 h9 s3 d4 c7")]
    [InlineData("- c9 - c2 c13 - c1", "- c1 - c2 c9 - c13", "c1 c2 c9 c13")]
    [InlineData("s9 s2 - s13", "s2 s9 - s13", "s2 s9 s13")]
    // The diamond block is slots 0..2; with holes there d1 and d7 stay behind it and only the
    // final rank pass over slots 3.. orders them.
    [InlineData("d13 - - d1 d7", "d13 - - d1 d7", "d13 d1 d7")]
    [InlineData("c12 c3", "c3 c12", "c3 c12")]
    [InlineData("", "", "")]
    public void OrderedAndLaidOut_TheHandShowsAsTheRuleBookHasIt(string before, string after, string onScreen)
    {
        var t = new TableFixture().Deal();
        var positions = t.Table.cards.Select(c => c.Position).ToArray();
        Hand(t, before);

        t.Table.sortMe();
        t.Table.rearrangeMine();

        Assert.Equal(after, Slots(t));
        Assert.Equal(onScreen, ScreenOrder(t));
        if (before.Length == 0)
        {
            Assert.Equal(positions, t.Table.cards.Select(c => c.Position));
        }
    }

    [Fact]
    public void SortMe_WithHolesAmongTheCards_CanChangeTheOrderAgainOnASecondRun()
    {
        var t = new TableFixture().Deal();
        Hand(t, "- - d4 c6 h4");

        // The exact result of both runs is fixed here: h4 passes c6 in the first and d4 only in
        // the second, so with holes the number of sortMe calls matters.
        t.Table.sortMe();
        Assert.Equal("- - d4 h4 c6", Slots(t));

        t.Table.sortMe();
        Assert.Equal("- - h4 d4 c6", Slots(t));
    }

    [Fact]
    public void SortMe_OnAFullPrefix_GroupsHeartsSpadesDiamondsClubsByRank_AndASecondRunChangesNothing()
    {
        var t = new TableFixture().Deal();
        var table = t.Table;
        // Samples hold 0 to 20 distinct values placed from slot 0 upward, so there is no hole
        // before the last card.
        Gen.Shuffle(Enumerable.Range(1, 52).ToArray(), 0, 20).Sample(values =>
        {
            SetHand(table, values, Enumerable.Range(0, values.Length).ToArray());

            table.sortMe();

            // Values run in blocks of 13 in the order c, d, h, s: 28 gives (28 - 1) / 13 = 2, thus
            // h, and rank 27 % 13 + 1 = 2. The place in "hsdc" then orders the suits.
            var expected = values.OrderBy(v => "hsdc".IndexOf(Suit(v), StringComparison.Ordinal)).ThenBy(v => ((v - 1) % 13) + 1);
            Assert.Equal(expected, table.myCardsList.Take(values.Length).Select(c => table.CardAt(c).cardValue));
            Assert.All(table.myCardsList.Skip(values.Length), c => Assert.Equal(GameManager.Empty, c));
            var once = table.myCardsList.ToArray();
            table.sortMe();
            Assert.Equal(once, table.myCardsList);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void SortMe_WithHoles_OnlyExchangesCardsBetweenOccupiedSlots()
    {
        var t = new TableFixture().Deal();
        var table = t.Table;
        // One n is drawn first and used for both shuffles, so values and slots have equal length
        // and neither repeats an entry.
        var gen = Gen.Int[0, 20].SelectMany(n => Gen.Select(
            Gen.Shuffle(Enumerable.Range(1, 52).ToArray(), n, n),
            Gen.Shuffle(Enumerable.Range(0, 52).ToArray(), n, n)));
        gen.Sample((values, slots) =>
        {
            SetHand(table, values, slots);
            var before = table.myCardsList.ToArray();

            table.sortMe();

            // The same holes and the same sorted contents together mean that cards moved only
            // between occupied slots, with none lost or doubled.
            Assert.Equal(before.Select(c => c == GameManager.Empty), table.myCardsList.Select(c => c == GameManager.Empty));
            Assert.Equal(before.Order(), table.myCardsList.Order());
        }, iter: 300, threads: 1);
    }

    /// <summary>Writes a hand in rule-book notation into the human's list, using pile cards 20, 21, ...</summary>
    internal static void Hand(TableFixture t, string notation)
    {
        var list = t.Table.myCardsList;
        list.Clear();
        var next = 20;
        foreach (var token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                list.Add(GameManager.Empty);
                continue;
            }

            t.GiveValue(next, token);
            list.Add(next++);
        }

        list.AddRange(Enumerable.Repeat(GameManager.Empty, 52 - list.Count));
        t.Table.myCardCtr = next - 20;
        t.Table.TakeArranged();
    }

    /// <summary>The human's list in rule-book notation, trailing empty slots left off.</summary>
    internal static string Slots(TableFixture t)
    {
        var list = t.Table.myCardsList;
        // With no card held FindLastIndex gives -1, so used is 0 and the result is an empty
        // string.
        var used = list.FindLastIndex(c => c != GameManager.Empty) + 1;
        return string.Join(" ", list.Take(used).Select(c => c == GameManager.Empty ? "-" : Name(t, c)));
    }

    /// <summary>The human's cards as the player sees them, left to right.</summary>
    private static string ScreenOrder(TableFixture t) =>
        string.Join(" ", t.Table.myCardsList.Where(c => c != GameManager.Empty)
            .OrderBy(c => t.Table.cards[c].Position.X).Select(c => Name(t, c)));

    private static string Name(TableFixture t, int c) => t.CardAt(c).suit + t.CardAt(c).rank;

    private static string Suit(int value) => "cdhs"[(value - 1) / 13].ToString();

    // Card k of the sample is card index k, with value values[k], in slot slots[k]; each value is
    // traded with the card that held it, so the deck keeps every value once.
    private static void SetHand(GameManager table, int[] values, int[] slots)
    {
        var list = table.myCardsList;
        list.Clear();
        list.AddRange(Enumerable.Repeat(GameManager.Empty, 52));
        for (var k = 0; k < values.Length; k++)
        {
            var holder = Enumerable.Range(0, 52).First(i => table.CardAt(i).cardValue == values[k]);
            (table.CardAt(holder).cardValue, table.CardAt(k).cardValue) = (table.CardAt(k).cardValue, values[k]);
            list[slots[k]] = k;
        }

        table.TakeArranged();
    }
}
