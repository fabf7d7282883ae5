using System.Numerics;

namespace WildEights.Rules;

/// <summary>The passes that order the human's hand list: gather each suit in turn, then order it by rank.</summary>
public static class HandOrder
{
    private const int Hearts = 1;
    private const int Spades = 2;
    private const int Diamonds = 3;
    private const int Clubs = 4;

    private const int SuitShift = 16;
    private const int RankShift = 8;
    private const int CardMask = 0xFF;

    /// <summary>Orders <paramref name="slots"/> (card indices, holes as <see cref="MatchState.Empty"/>) by the values in <paramref name="values"/>; true when a card moved.</summary>
    public static bool Sort(Span<sbyte> slots, ReadOnlySpan<sbyte> values) => Order(slots, values, UsedSlots(slots), passesOnly: false);

    /// <summary>As <see cref="Sort(Span{sbyte}, ReadOnlySpan{sbyte})"/>, told which slots hold a card (bit k for slot k).</summary>
    public static bool Sort(Span<sbyte> slots, ReadOnlySpan<sbyte> values, ulong used) => Order(slots, values, used, passesOnly: false);

    /// <summary>The gather and rank passes themselves, on any row, with no shortcut; true when a card moved.</summary>
    internal static bool SortByPasses(Span<sbyte> slots, ReadOnlySpan<sbyte> values) => Order(slots, values, UsedSlots(slots), passesOnly: true);

    /// <summary>
    /// As <see cref="Sort(Span{sbyte}, ReadOnlySpan{sbyte}, ulong)"/> for a state's own hand list,
    /// told also the set of values its slots hold and the card index of each value: a row bound
    /// for the order hearts, spades, diamonds, clubs is written from the set, with no walk of the list to read it first.
    /// The slot each card comes to is written to <paramref name="slotOf"/>. True when the passes
    /// would leave the row as it is now: a row written in that order, or one the passes did not change.
    /// <paramref name="inOrder"/> tells, on the way in, that the cards in use already stand in that
    /// order (holes aside), and on the way out whether they still do.
    /// </summary>
    internal static bool SortHeld(Span<sbyte> slots, ReadOnlySpan<sbyte> values, ReadOnlySpan<sbyte> cardOfValue, Span<sbyte> slotOf, ulong used, ulong held, ref bool inOrder)
    {
        var hearts = (held >> 26) & SuitPlaces;
        var spades = (held >> 39) & SuitPlaces;
        var diamonds = (held >> 13) & SuitPlaces;
        var h = BitOperations.PopCount(hearts);
        var sp = BitOperations.PopCount(spades);
        var d = BitOperations.PopCount(diamonds);
        var before = (1UL << (h + sp + d)) - 1;
        var places = hearts | (spades << 13) | (diamonds << 26) | ((held & SuitPlaces) << 39);
        var holesBefore = ~used & before;
        if (inOrder && holesBefore == 0)
        {
            // Written from the set it would come out as it stands: nothing to write.
            return true;
        }

        if (inOrder && (holesBefore & (holesBefore - 1)) == 0)
        {
            var moved = MoveAcrossOneHole(slots, cardOfValue, slotOf, used, places, h, sp);
            inOrder = !moved;
            return !moved;
        }

        if (holesBefore != 0)
        {
            inOrder = false;
            return !ByPasses(slots, values, used, h, sp, d, slotOf);
        }

        inOrder = true;

        // The same slots in use and the same counts bring the passes to the same order again.
        for (var rest = used; rest != 0; rest &= rest - 1)
        {
            var i = BitOperations.TrailingZeroCount(rest);
            var card = cardOfValue[ValueAt[BitOperations.TrailingZeroCount(places)] - 1];
            slots[i] = card;
            slotOf[card] = (sbyte)i;
            places &= places - 1;
        }

        return true;
    }

    // What the passes do to a row in order with one hole before the last bound, worked out so
    // that no pass runs: the bound after the hole falls one card early, so its suit's last card
    // (the highest) is left over, and each later suit's gather exchanges it along past that suit's
    // cards until the clubs' rank pass puts it after the clubs of its rank or lower. Only that card
    // and the cards it passes move, each one slot of the row back. True when a card moved.
    private static bool MoveAcrossOneHole(Span<sbyte> slots, ReadOnlySpan<sbyte> cardOfValue, Span<sbyte> slotOf, ulong used, ulong places, int h, int sp)
    {
        var hole = BitOperations.TrailingZeroCount(~used);
        var suit = hole < h ? 0 : hole < h + sp ? 1 : 2;
        var left = 63 - BitOperations.LeadingZeroCount(places & (SuitPlaces << (13 * suit)));
        var leftBefore = BitOperations.PopCount(places & ((1UL << left) - 1));
        var clubsUpToItsRank = (1UL << (39 + left - (13 * suit) + 1)) - 1;
        var passed = BitOperations.PopCount(places & clubsUpToItsRank) - 1 - leftBefore;
        if (passed == 0)
        {
            return false;
        }

        var card = cardOfValue[ValueAt[left] - 1];
        var at = (int)slotOf[card];
        var after = used & (ulong.MaxValue << (at + 1));
        for (var k = 0; k < passed; k++)
        {
            var next = BitOperations.TrailingZeroCount(after);
            after &= after - 1;
            var moving = slots[next];
            slots[at] = moving;
            slotOf[moving] = (sbyte)at;
            at = next;
        }

        slots[at] = card;
        slotOf[card] = (sbyte)at;
        return true;
    }

    private static ulong UsedSlots(ReadOnlySpan<sbyte> slots)
    {
        var used = 0UL;
        for (var i = 0; i < slots.Length; i++)
        {
            used |= slots[i] != MatchState.Empty ? 1UL << i : 0;
        }

        return used;
    }

    private static bool Order(Span<sbyte> slots, ReadOnlySpan<sbyte> values, ulong used, bool passesOnly)
    {
        // Each card's place in the order hearts, spades, diamonds, clubs by rank, as a set: the
        // suits' counts are read off it, and a row already bound for that order is written from it.
        Span<sbyte> cardAt = stackalloc sbyte[52];
        var shown = 0UL;
        var strange = false;
        for (var rest = used; rest != 0; rest &= rest - 1)
        {
            var c = slots[BitOperations.TrailingZeroCount(rest)];
            var key = KeyOfValue(values[c]);
            strange |= key == 0;
            var place = key & CardMask;
            shown |= key != 0 ? 1UL << place : 0;
            cardAt[place] = c;
        }

        var h = BitOperations.PopCount(shown & SuitPlaces);
        var sp = BitOperations.PopCount((shown >> 13) & SuitPlaces);
        var d = BitOperations.PopCount((shown >> 26) & SuitPlaces);

        // The passes' bounds are slot numbers: where no hole lies before the last bound, they fall
        // where each suit's cards end, and the passes come to hearts, spades, diamonds, clubs by
        // rank (the tests hold the two ways to agree). Such a row is written in that order at once.
        var bound = h + sp + d;
        var before = (1UL << bound) - 1;
        if (!passesOnly && !strange && (used & before) == before)
        {
            var moved = false;
            for (var rest = used; rest != 0; rest &= rest - 1)
            {
                var i = BitOperations.TrailingZeroCount(rest);
                var card = cardAt[BitOperations.TrailingZeroCount(shown)];
                moved |= slots[i] != card;
                slots[i] = card;
                shown &= shown - 1;
            }

            return moved;
        }

        return ByPasses(slots, values, used, h, sp, d);
    }

    // Only occupied slots are ever exchanged: the passes run on those alone, in slot order, which
    // gives the same exchanges without stepping over the holes. Each entry packs the card's suit
    // code, rank and index, so an exchange moves one number and a comparison reads it in place;
    // the suits' positions are kept as bit sets.
    private static bool ByPasses(Span<sbyte> slots, ReadOnlySpan<sbyte> values, ulong used, int h, int sp, int d, Span<sbyte> slotOf = default)
    {
        Span<int> row = stackalloc int[52];
        Span<ulong> bySuit = stackalloc ulong[5];
        bySuit.Clear();
        var n = 0;
        for (var rest = used; rest != 0; rest &= rest - 1)
        {
            var c = slots[BitOperations.TrailingZeroCount(rest)];
            var key = KeyOfValue(values[c]);
            bySuit[key >> SuitShift] |= 1UL << n;
            row[n++] = (key & ~CardMask) | (byte)c;
        }

        row = row[..n];
        var hi = Occupied(used, h);
        var spi = Occupied(used, h + sp);
        var di = Occupied(used, h + sp + d);
        Gather(row, bySuit, 0, hi, Hearts);
        RankPass(row, 0, hi);
        Gather(row, bySuit, hi, spi, Spades);
        RankPass(row, hi, spi);
        Gather(row, bySuit, spi, di, Diamonds);
        RankPass(row, spi, di);
        Gather(row, bySuit, di, n, Clubs);
        RankPass(row, di, n);
        var changed = false;
        var k = 0;
        for (var rest = used; rest != 0; rest &= rest - 1)
        {
            var i = BitOperations.TrailingZeroCount(rest);
            var card = (sbyte)(row[k++] & CardMask);
            changed |= slots[i] != card;
            slots[i] = card;
            if (!slotOf.IsEmpty)
            {
                slotOf[card] = (sbyte)i;
            }
        }

        return changed;
    }

    // The places of one suit's thirteen cards, from its first.
    private const ulong SuitPlaces = (1UL << 13) - 1;

    // Each value's entry before its card index is put in: the passes' suit code, its rank, and
    // (in the card's byte, until the index takes it) its place in the order hearts, spades, diamonds, clubs.
    private static readonly int[] KeyOf = [0, .. Enumerable.Range(1, 52).Select(EntryOf)];

    // The value at each place of the order hearts, spades, diamonds, clubs by rank.
    private static readonly sbyte[] ValueAt = PlacesOfValues();

    private static sbyte[] PlacesOfValues()
    {
        var at = new sbyte[52];
        for (var value = 1; value <= 52; value++)
        {
            at[KeyOf[value] & CardMask] = (sbyte)value;
        }

        return at;
    }

    // A value that is no card's sorts as no suit: the passes leave it where they find it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static int KeyOfValue(int value) => value is >= 1 and <= 52 ? KeyOf[value] : 0;

    private static int EntryOf(int value)
    {
        var suit = CardValues.SuitOf(value) switch
        {
            CardValues.Hearts => Hearts,
            CardValues.Spades => Spades,
            CardValues.Diamonds => Diamonds,
            _ => Clubs,
        };
        var rank = CardValues.RankOf(value);
        return (suit << SuitShift) | (rank << RankShift) | (((suit - 1) * 13) + rank - 1);
    }

    // How many occupied slots lie before slot `slot`: where a slot bound falls in the occupied row.
    private static int Occupied(ulong used, int slot) => BitOperations.PopCount(used & ((1UL << slot) - 1));

    // For every card of the suit from lo on, the first card in lo..hi of another suit takes it in
    // exchange; once exchanged, position i holds another suit and is done. The next card of the
    // suit and the first other in the window are each found in one step; a window holding only
    // the suit exchanges nothing more.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Gather(Span<int> row, Span<ulong> bySuit, int lo, int hi, int suit)
    {
        var window = (hi >= 64 ? ulong.MaxValue : (1UL << hi) - 1) & ~((1UL << lo) - 1);
        var i = lo;
        while (i < row.Length)
        {
            var ahead = bySuit[suit] & (ulong.MaxValue << i);
            var others = window & ~bySuit[suit];
            if (ahead == 0 || others == 0)
            {
                return;
            }

            i = BitOperations.TrailingZeroCount(ahead);
            var j = BitOperations.TrailingZeroCount(others);
            var other = row[j] >> SuitShift;
            (row[i], row[j]) = (row[j], row[i]);
            bySuit[suit] ^= (1UL << i) | (1UL << j);
            bySuit[other] ^= (1UL << i) | (1UL << j);
            i++;
        }
    }

    // Exchanges position i with every later card of lower rank, in row order, without a branch:
    // which way a comparison of ranks goes is a guess the processor loses half the time.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void RankPass(Span<int> row, int lo, int hi)
    {
        for (var i = lo; i < hi; i++)
        {
            var atI = row[i];
            for (var j = i + 1; j < hi; j++)
            {
                var atJ = row[j];
                var lower = ((atJ >> RankShift) & 0xFF) < ((atI >> RankShift) & 0xFF);
                row[j] = lower ? atI : atJ;
                atI = lower ? atJ : atI;
            }

            row[i] = atI;
        }
    }
}
