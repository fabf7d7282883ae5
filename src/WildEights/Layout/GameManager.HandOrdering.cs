using System.Runtime.InteropServices;

namespace WildEights.Table;

public sealed partial class GameManager
{
    private const byte OtherSuit = 0;
    private const byte Hearts = 1;
    private const byte Spades = 2;
    private const byte Diamonds = 3;
    private const byte Clubs = 4;

    /// <summary>
    /// Orders the human's hand list in place: hearts, spades, diamonds, clubs, each by rank. It
    /// runs fixed gather and rank passes over the list, holes included, and only ever exchanges
    /// two occupied slots; with holes among the cards the result can mix suits, and that is what
    /// the player sees.
    /// </summary>
    public void sortMe()
    {
        var slots = CollectionsMarshal.AsSpan(myCardsList);

        // The passes compare suits and ranks thousands of times: read each card's once.
        Span<byte> suitOf = stackalloc byte[52];
        Span<int> rankOf = stackalloc int[52];
        int h = 0, sp = 0, d = 0;
        for (var i = 0; i < 52; i++)
        {
            var c = slots[i];
            if (c == Empty)
            {
                continue;
            }

            var card = CardAt(c);
            rankOf[c] = card.rank;
            switch (card.suit)
            {
                case "h":
                    suitOf[c] = Hearts;
                    h++;
                    break;
                case "s":
                    suitOf[c] = Spades;
                    sp++;
                    break;
                case "d":
                    suitOf[c] = Diamonds;
                    d++;
                    break;
                case "c":
                    suitOf[c] = Clubs;
                    break;
                default:
                    suitOf[c] = OtherSuit;
                    break;
            }
        }

        Gather(slots, suitOf, 0, h, Hearts);
        RankPass(slots, rankOf, 0, h);
        Gather(slots, suitOf, h, h + sp, Spades);
        RankPass(slots, rankOf, h, h + sp);
        Gather(slots, suitOf, h + sp, h + sp + d, Diamonds);
        RankPass(slots, rankOf, h + sp, h + sp + d);
        Gather(slots, suitOf, h + sp + d, 52, Clubs);
        RankPass(slots, rankOf, h + sp + d, 52);
    }

    // For every card of the suit from lo on, the first occupied slot in lo..hi holding another
    // suit takes it in exchange; once exchanged, slot i holds another suit and is done.
    private static void Gather(Span<int> slots, ReadOnlySpan<byte> suitOf, int lo, int hi, byte suit)
    {
        for (var i = lo; i < 52; i++)
        {
            if (slots[i] == Empty || suitOf[slots[i]] != suit)
            {
                continue;
            }

            for (var j = lo; j < hi; j++)
            {
                if (slots[j] != Empty && suitOf[slots[j]] != suit)
                {
                    (slots[i], slots[j]) = (slots[j], slots[i]);
                    break;
                }
            }
        }
    }

    // Exchanges slot i with every later occupied slot of lower rank, in slot order.
    private static void RankPass(Span<int> slots, ReadOnlySpan<int> rankOf, int lo, int hi)
    {
        for (var i = lo; i < hi; i++)
        {
            if (slots[i] == Empty)
            {
                continue;
            }

            for (var j = i + 1; j < hi; j++)
            {
                if (slots[j] != Empty && rankOf[slots[j]] < rankOf[slots[i]])
                {
                    (slots[i], slots[j]) = (slots[j], slots[i]);
                }
            }
        }
    }
}
