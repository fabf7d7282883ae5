/*
 * Checks where the rows of held cards stand, for several hand sizes and window widths, and that a
 * squeezed human row can still be tapped and played. The tests write hands straight into the
 * table's lists and counters through HumanHand and OpponentHand, call the matching rearrange
 * method, and compare card positions with the anchors in fixPositions. Draw order is read from a
 * card's place among its parent's children, which decides what covers what where cards overlap.
 */
using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Layout;

public class HandLayoutTests
{
    /// <summary>
    /// Paired by index with each case's shifts, so both must keep the same length and order. A
    /// shift is half of (5 - count) steps, cut toward zero: with a step of 15, eight cards give
    /// -22.5, expected as -22.
    /// </summary>
    private static readonly int[] Counts = [1, 3, 5, 6, 8];

    // t is the card step, m the row's shift for 1, 3, 5, 6 and 8 cards held: the same for every
    // opponent, so each row is centred on the place of a full five-card hand.
    [Theory]
    [InlineData(720, 2, 8, new[] { 16, 8, 0, -4, -12 })]
    [InlineData(720, 3, 8, new[] { 16, 8, 0, -4, -12 })]
    [InlineData(720, 4, 8, new[] { 16, 8, 0, -4, -12 })]
    [InlineData(1280, 2, 15, new[] { 30, 15, 0, -7, -22 })]
    [InlineData(1280, 3, 15, new[] { 30, 15, 0, -7, -22 })]
    [InlineData(1280, 4, 15, new[] { 30, 15, 0, -7, -22 })]
    [InlineData(1920, 2, 22, new[] { 44, 22, 0, -11, -33 })]
    [InlineData(1920, 3, 22, new[] { 44, 22, 0, -11, -33 })]
    [InlineData(1920, 4, 22, new[] { 44, 22, 0, -11, -33 })]
    public void OpponentRow_StepsAndCentresByScreenWidth(int width, int player, int step, int[] shifts)
    {
        var t = new TableFixture(1, width, width * 9 / 16).Deal();
        var table = t.Table;
        // Each player has five places in a row, so player 2's anchor is entry 5 and player 4's is
        // entry 15.
        var anchor = table.fixPositions[5 * (player - 1)];

        for (var r = 0; r < Counts.Length; r++)
        {
            var n = Counts[r];

            // Every other slot stays empty: holes take no place in the row.
            var held = OpponentHand(table, player, n);
            Arrange(table, player);

            for (var k = 0; k < n; k++)
            {
                var card = table.cards[held[k]];
                // The count and slot are equal on both sides; they are there so that a failure
                // message shows which card was wrong.
                Assert.Equal((n, k, new Vector2(anchor.X + shifts[r] + (step * k), anchor.Y)), (n, k, card.Position));
                if (k > 0)
                {
                    Assert.True(DrawOrder(card) > DrawOrder(table.cards[held[k - 1]]), "a later card is drawn over an earlier one");
                }
            }
        }
    }

    [Theory]
    [InlineData(3, new[] { 1f, 2f, 3f })]
    [InlineData(5, new[] { 0f, 1f, 2f, 3f, 4f })]
    [InlineData(6, new[] { -0.5f, 0.5f, 1.5f, 2.5f, 3.5f, 4.5f })]
    [InlineData(1, new[] { 2f })]
    [InlineData(11, new[] { -3f, -2f, -1f, 0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f })]
    public void HumanRow_CentresOnTheFiveCardPlace_OneGapApart(int n, float[] gaps)
    {
        var t = new TableFixture().Deal();
        var table = t.Table;
        // The spread hand fills slots 0, 2, 4 and so on, so these positions hold only if empty
        // slots are skipped. Six cards start at (5 - 6) / 2 = -0.5 gaps from the anchor.
        HumanHand(t, n, spread: true);

        table.rearrangeMine();

        var row = Row(table);
        var anchor = table.fixPositions[0];
        Assert.Equal(gaps.Select(g => new Vector2(anchor.X + (table.gap * g), anchor.Y)), row.Select(c => table.cards[c].Position));
        Assert.All(row, c => Assert.Same(t.Tagged(Tags.scrollContent), table.cards[c].Parent));
        Assert.Equal(t.Tagged(Tags.scrollPanel).Position.Y, anchor.Y);
    }

    [Fact]
    public void HumanRow_OfAFullHand_NeverOverlaps()
    {
        var t = new TableFixture().Start();
        var row = Row(t.Table).Select(c => Rect.Of(t.Table.cards[c])).ToArray();

        Assert.Equal(5, row.Length);
        for (var k = 1; k < row.Length; k++)
        {
            Assert.True(row[k].Left >= row[k - 1].Right, "cards of a five-card hand stand apart");
        }
    }

    [Theory]
    [InlineData(1280, 12)]
    [InlineData(1280, 25)]
    [InlineData(720, 25)]
    [InlineData(1920, 25)]
    public void HumanRow_TooWideForTheHandArea_IsSqueezedSoEveryCardCanBeTapped(int width, int n)
    {
        var t = new TableFixture(1, width, width * 9 / 16).Start();
        var table = t.Table;
        HumanHand(t, n, spread: false);

        table.rearrangeMine();

        var area = Rect.Of(t.Tagged(Tags.scrollPanel));
        var row = Row(table).Select(c => table.cards[c]).ToArray();
        Assert.Equal(n, row.Length);
        // The 0.01 allows for float rounding at the edges of the area.
        Assert.True(Rect.Of(row[0]).Left >= area.Left - 0.01f && Rect.Of(row[^1]).Right <= area.Right + 0.01f, "the row fits the hand area");
        for (var k = 0; k < n; k++)
        {
            var card = row[k];
            // In a squeezed row the right neighbour covers most of a card, so the probe sits one
            // unit inside the left edge, in the strip that must stay visible.
            var corner = new Vector2(Rect.Of(card).Left + 1, card.Position.Y);
            Assert.Same(card, HitTesting.TopmostAt(t.Scene, corner));
            Assert.NotNull(HitTesting.ReachablePoint(card));
            if (k > 0)
            {
                Assert.True(card.Position.X > row[k - 1].Position.X);
                Assert.True(DrawOrder(card) > DrawOrder(row[k - 1]), "each card lies over its left neighbour");
            }
        }
    }

    [Fact]
    public void HumanRow_Squeezed_StillPlaysTheTappedCard()
    {
        var t = new TableFixture().Start();
        var table = t.Table;
        HumanHand(t, 25, spread: false);
        table.rearrangeMine();
        var row = Row(table);
        var target = row[12];
        // Slot 12 held h13 and slot 20 held s8; the two trade values, which puts an eight in the
        // middle of the row.
        t.GiveValue(target, "s8");
        table.setOpen(1, "h");

        t.TapCard(target);

        Assert.DoesNotContain(target, table.myCardsList);
        // An eight opens the suit chooser and the neighbours h12 and s1 do not, so the panel also
        // shows that the tap reached the right card.
        Assert.True(t.Shown(Tags.suitPanel));
    }

    /// <summary>
    /// An unsqueezed row places cards one gap apart, so a gap below the card width would make even
    /// a short hand overlap.
    /// </summary>
    [Fact]
    public void Gap_IsAtLeastACardWidth() =>
        Assert.True(new TableFixture().SetUp().Table.gap >= GameScene.CardWidth);

    /// <summary>
    /// Gives the human <paramref name="n"/> face-up cards valued in the order the hand is sorted in
    /// (h1..h13, s1..), so the ordering keeps their slots; <paramref name="spread"/> leaves a hole
    /// after every card. From five cards on, the human's own dealt cards (first under the hand area)
    /// take the last five places and pile cards from 20 on the others.
    /// </summary>
    private static void HumanHand(TableFixture t, int n, bool spread)
    {
        var list = t.Table.myCardsList;
        for (var slot = 0; slot < 52; slot++)
        {
            list[slot] = GameManager.Empty;
        }

        var fromPile = Math.Max(0, n - 5);
        // Six cards give 20, 0, 4, 8, 12, 16. The dealt cards come last in the row though they
        // were first under the hand area, so the draw-order checks pass only if rearrangeMine
        // reorders the children.
        var indices = Enumerable.Range(20, fromPile).Concat(new[] { 0, 4, 8, 12, 16 }).Take(n).ToArray();
        for (var k = 0; k < n; k++)
        {
            var index = indices[k];
            // The suit changes every 13 cards: k = 12 gives h13 and k = 13 gives s1.
            t.GiveValue(index, "hsdc"[k / 13].ToString() + ((k % 13) + 1));
            t.CardAt(index).state = 1;
            t.CardAt(index).flipCard();
            // With holes, card k takes slot 2k, so a spread hand can hold at most 26 cards in the
            // 52 slots.
            list[spread ? 2 * k : k] = index;
        }

        // The list was written directly, so the counter must be set to match it.
        t.Table.myCardCtr = n;
        t.Table.TakeArranged();
    }

    private static int[] OpponentHand(GameManager table, int player, int n)
    {
        var hand = table.HandOf(player);
        for (var slot = 0; slot < 52; slot++)
        {
            hand[slot] = GameManager.Empty;
        }

        var held = Enumerable.Range(20, n).ToArray();
        for (var k = 0; k < n; k++)
        {
            // Cards go to slots 1, 3, 5 and so on, leaving slot 0 empty too, so a row that starts
            // from slot numbers would be shifted.
            hand[(2 * k) + 1] = held[k];
        }

        // Only players 2 to 4 may be passed; any other number lands on the third opponent's
        // counter, and Arrange makes the same assumption.
        switch (player)
        {
            case 2:
                table.ai1CardCtr = n;
                break;
            case 3:
                table.ai2CardCtr = n;
                break;
            default:
                table.ai3CardCtr = n;
                break;
        }

        return held;
    }

    private static void Arrange(GameManager table, int player)
    {
        switch (player)
        {
            case 2:
                table.rearrangeAi1();
                break;
            case 3:
                table.rearrangeAi2();
                break;
            default:
                table.rearrangeAi3();
                break;
        }
    }

    /// <summary>
    /// The card must have a parent, and two results compare only between cards under the same one.
    /// </summary>
    private static int DrawOrder(SceneObject card) => card.Parent!.Children.ToList().IndexOf(card);

    private static int[] Row(GameManager table) => table.myCardsList.Where(c => c != GameManager.Empty).ToArray();
}
