using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>
    /// Shows the human's hand in the rules' order and lays it out in one row in the hand area, centred on the place
    /// of a five-card hand. A row too wide for the area is squeezed just enough to fit, and each
    /// card is drawn over its left neighbour, so every card shows its corner and can be tapped.
    /// </summary>
    public void rearrangeMine()
    {
        // The rules order the hand themselves when it changes: ordering it again here would not
        // always leave it as it is.
        ShowHand(1);
        var scrollContent = ScrollContent;
        var area = Rect.Of(ScrollPanel);
        var shown = ShownOrder();
        var rowLength = shown.Length;
        var a = gap * (float)(5 - myCardCtr);
        var b = a * 0.5f;
        var firstX = fixPositions[0].X + b;
        var step = gap;
        var squeezed = false;
        var cardWidth = rowLength > 0 ? cards[0].Size.X : 0f;
        var lastX = firstX + (gap * (rowLength - 1));
        if (rowLength > 1 && (firstX - (cardWidth / 2f) < area.Left || lastX + (cardWidth / 2f) > area.Right))
        {
            squeezed = true;
            step = (area.Width - cardWidth) / (rowLength - 1);
            firstX = ((area.Left + area.Right) / 2f) - (step * (rowLength - 1) / 2f);
        }

        for (var k = 0; k < shown.Length; k++)
        {
            var c = shown[k];
            var x = squeezed ? firstX + (step * k) : (fixPositions[0].X + b) + (gap * (float)k);
            var card = cards[c];
            card.Position = new Vector2(x, fixPositions[0].Y);
            if (card.Parent != scrollContent)
            {
                card.SetParent(scrollContent, keepScreenPosition: true);
            }
        }

        // The row is drawn over the rest in its own order; most layouts find it so already, and
        // each move to the front is a search of the siblings.
        if (!EndsWith(scrollContent.Children, shown))
        {
            foreach (var c in shown)
            {
                cards[c].BringToFront();
            }
        }
    }

    /// <summary>The card indices of the human's row, left to right, a card still gliding in included.</summary>
    public ReadOnlySpan<int> HandRow() => ShownOrder();

    // Whether the last children are the cards of the row, in its order.
    private bool EndsWith(IReadOnlyList<SceneObject> children, ReadOnlySpan<int> row)
    {
        var start = children.Count - row.Length;
        if (start < 0)
        {
            return false;
        }

        for (var k = 0; k < row.Length; k++)
        {
            if (children[start + k] != cards[row[k]])
            {
                return false;
            }
        }

        return true;
    }

    // The order the row shows the hand in: the hand list's own, or by suit then rank when the
    // player asked for it. Only the row changes; the hand list, and so every rule, stays as it is.
    private ReadOnlySpan<int> ShownOrder()
    {
        var n = 0;
        foreach (var c in SlotsOf(myCardsList))
        {
            if (c != Empty)
            {
                _shownOrder[n++] = c;
            }
        }

        if (handBySuit)
        {
            // Insertion sort: a hand is a few cards, and this allocates nothing.
            for (var i = 1; i < n; i++)
            {
                var c = _shownOrder[i];
                var key = SuitThenRank(c);
                var j = i - 1;
                while (j >= 0 && SuitThenRank(_shownOrder[j]) > key)
                {
                    _shownOrder[j + 1] = _shownOrder[j];
                    j--;
                }

                _shownOrder[j + 1] = c;
            }
        }

        return _shownOrder.AsSpan(0, n);
    }

    private int SuitThenRank(int c)
    {
        var card = CardAt(c);
        var suit = card.suit switch { "h" => 0, "s" => 1, "d" => 2, _ => 3 };
        return (suit * 13) + card.rank;
    }

    /// <summary>Lays out player 2's remaining cards in its row.</summary>
    public void rearrangeAi1() => RearrangeOpponent(ai1CardsList, ai1CardCtr, fixPositions[5]);

    /// <summary>Lays out player 3's remaining cards in its row.</summary>
    public void rearrangeAi2() => RearrangeOpponent(ai2CardsList, ai2CardCtr, fixPositions[10]);

    /// <summary>Lays out player 4's remaining cards in its row.</summary>
    public void rearrangeAi3() => RearrangeOpponent(ai3CardsList, ai3CardCtr, fixPositions[15]);

    /// <summary>Lays out the row of opponent <paramref name="player"/> (2..4) for the cards it holds now.</summary>
    public void RearrangeOpponent(int player)
    {
        switch (player)
        {
            case 2:
                rearrangeAi1();
                break;
            case 3:
                rearrangeAi2();
                break;
            case 4:
                rearrangeAi3();
                break;
        }
    }

    /// <summary>Where card index <paramref name="card"/> of opponent <paramref name="player"/>'s hand lies in its row as the hand stands now.</summary>
    public Vector2 OpponentRowPlace(int player, int card)
    {
        var hand = HandOf(player);
        var anchor = fixPositions[5 * (player - 1)];
        var k = 0;
        foreach (var c in SlotsOf(hand))
        {
            if (c == card)
            {
                break;
            }

            k += c == Empty ? 0 : 1;
        }

        return RowPlace(anchor, CardCountOf(player), k);
    }

    // Half a card step per card missing from five centres every row on a full hand's place.
    private void RearrangeOpponent(List<int> hand, int n, Vector2 anchor)
    {
        var faceUp = false;
        foreach (var c in SlotsOf(hand))
        {
            faceUp |= c != Empty && CardAt(c).state != 0;
        }

        var k = 0;
        foreach (var c in SlotsOf(hand))
        {
            if (c == Empty)
            {
                continue;
            }

            cards[c].Position = RowPlace(anchor, n, k, faceUp);
            cards[c].BringToFront();
            k++;
        }
    }

    // Backs overlap closely; a hand shown face up at the round's end steps wide enough that every
    // corner index shows whole ("10" is the widest).
    private Vector2 RowPlace(Vector2 anchor, int n, int k, bool faceUp = false)
    {
        // In whole pixels, as the rows have always been laid out.
        var t = faceUp ? (int)MathF.Ceiling(cards[0].Size.X * Scenes.GameScene.CornerIndexShare) + 2 : (15 * scrW) / 1280;
        var m = ((5 - n) * t) / 2;
        return new Vector2((anchor.X + (float)m) + (float)(t * k), anchor.Y);
    }
}
