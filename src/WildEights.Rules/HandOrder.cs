namespace WildEights.Rules;

/// <summary>The passes that order the human's hand list: gather each suit in turn, then order it by rank.</summary>
internal static class HandOrder
{
    private const int OtherSuit = 0;
    private const int Hearts = 1;
    private const int Spades = 2;
    private const int Diamonds = 3;
    private const int Clubs = 4;

    /// <summary>Orders <paramref name="slots"/> (card indices, holes as <see cref="MatchState.Empty"/>) by the values in <paramref name="values"/>.</summary>
    public static void Sort(Span<sbyte> slots, ReadOnlySpan<sbyte> values)
    {
        // The passes' bounds are slot numbers: where no hole lies before the last bound, they fall
        // where each suit's cards end, and the passes come to hearts, spades, diamonds, clubs by
        // rank (the tests hold the two ways to agree). Such a row is written in that order at once.
        Span<sbyte> cardAt = stackalloc sbyte[52];
        Span<sbyte> slotOf = stackalloc sbyte[52];
        var order = 0UL;
        int n = 0, h = 0, sp = 0, d = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            var c = slots[i];
            if (c == MatchState.Empty)
            {
                continue;
            }

            var value = values[c];
            var suit = CardValues.SuitOf(value);
            h += suit == CardValues.Hearts ? 1 : 0;
            sp += suit == CardValues.Spades ? 1 : 0;
            d += suit == CardValues.Diamonds ? 1 : 0;
            var place = (ShownSuitOrder[suit] * 13) + CardValues.RankOf(value) - 1;
            cardAt[place] = c;
            order |= 1UL << place;
            slotOf[n++] = (sbyte)i;
        }

        // The last bound is h + sp + d: no hole lies before it when the card before it is in the slot before it.
        var bound = h + sp + d;
        if (bound > 0 && slotOf[bound - 1] != bound - 1)
        {
            SortByPasses(slots, values);
            return;
        }

        for (var k = 0; k < n; k++)
        {
            slots[slotOf[k]] = cardAt[System.Numerics.BitOperations.TrailingZeroCount(order)];
            order &= order - 1;
        }
    }

    // Hearts first, then spades, diamonds, clubs: by suit index (clubs, diamonds, hearts, spades).
    private static ReadOnlySpan<int> ShownSuitOrder => [3, 2, 0, 1];

    /// <summary>The gather and rank passes themselves, on any row.</summary>
    internal static void SortByPasses(Span<sbyte> slots, ReadOnlySpan<sbyte> values)
    {
        // Only occupied slots are ever exchanged: the passes run on those alone, in slot order,
        // which gives the same exchanges without stepping over the holes. Each entry packs the
        // card's suit code, rank and index, so an exchange moves one number and a comparison reads it in place.
        Span<int> row = stackalloc int[52];
        Span<int> at = stackalloc int[52];
        int n = 0, h = 0, sp = 0, d = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            var c = slots[i];
            if (c == MatchState.Empty)
            {
                continue;
            }

            var value = values[c];
            var suit = CardValues.SuitOf(value) switch
            {
                CardValues.Hearts => Hearts,
                CardValues.Spades => Spades,
                CardValues.Diamonds => Diamonds,
                CardValues.Clubs => Clubs,
                _ => OtherSuit,
            };
            h += suit == Hearts ? 1 : 0;
            sp += suit == Spades ? 1 : 0;
            d += suit == Diamonds ? 1 : 0;
            at[n] = i;
            row[n++] = (suit << SuitShift) | (CardValues.RankOf(value) << RankShift) | (byte)c;
        }

        row = row[..n];
        var hi = Occupied(at[..n], h);
        var spi = Occupied(at[..n], h + sp);
        var di = Occupied(at[..n], h + sp + d);
        Gather(row, 0, hi, Hearts);
        RankPass(row, 0, hi);
        Gather(row, hi, spi, Spades);
        RankPass(row, hi, spi);
        Gather(row, spi, di, Diamonds);
        RankPass(row, spi, di);
        Gather(row, di, n, Clubs);
        RankPass(row, di, n);
        for (var k = 0; k < n; k++)
        {
            slots[at[k]] = (sbyte)(row[k] & CardMask);
        }
    }

    private const int SuitShift = 16;
    private const int RankShift = 8;
    private const int CardMask = 0xFF;

    // How many occupied slots lie before slot `slot`: where a slot bound falls in the occupied row.
    private static int Occupied(ReadOnlySpan<int> at, int slot)
    {
        var k = 0;
        while (k < at.Length && at[k] < slot)
        {
            k++;
        }

        return k;
    }

    // For every card of the suit from lo on, the first card in lo..hi of another suit takes it in
    // exchange; once exchanged, position i holds another suit and is done.
    private static void Gather(Span<int> row, int lo, int hi, int suit)
    {
        for (var i = lo; i < row.Length; i++)
        {
            if (row[i] >> SuitShift != suit)
            {
                continue;
            }

            for (var j = lo; j < hi; j++)
            {
                if (row[j] >> SuitShift != suit)
                {
                    (row[i], row[j]) = (row[j], row[i]);
                    break;
                }
            }
        }
    }

    // Exchanges position i with every later card of lower rank, in row order, without a branch:
    // which way a comparison of ranks goes is a guess the processor loses half the time.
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
