namespace WildEights.Rules;

/// <summary>The passes that order the human's hand list: gather each suit in turn, then order it by rank.</summary>
internal static class HandOrder
{
    private const byte OtherSuit = 0;
    private const byte Hearts = 1;
    private const byte Spades = 2;
    private const byte Diamonds = 3;
    private const byte Clubs = 4;

    /// <summary>Orders <paramref name="slots"/> (card indices, holes as <see cref="MatchState.Empty"/>) by the values in <paramref name="values"/>.</summary>
    public static void Sort(Span<sbyte> slots, ReadOnlySpan<sbyte> values)
    {
        // The passes compare suits and ranks many times: read each card's once.
        Span<byte> suitOf = stackalloc byte[52];
        Span<int> rankOf = stackalloc int[52];
        int h = 0, sp = 0, d = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            var c = slots[i];
            if (c == MatchState.Empty)
            {
                continue;
            }

            var value = values[c];
            rankOf[c] = CardValues.RankOf(value);
            switch (CardValues.SuitOf(value))
            {
                case CardValues.Hearts:
                    suitOf[c] = Hearts;
                    h++;
                    break;
                case CardValues.Spades:
                    suitOf[c] = Spades;
                    sp++;
                    break;
                case CardValues.Diamonds:
                    suitOf[c] = Diamonds;
                    d++;
                    break;
                case CardValues.Clubs:
                    suitOf[c] = Clubs;
                    break;
                default:
                    suitOf[c] = OtherSuit;
                    break;
            }
        }

        // Only occupied slots are ever exchanged: the passes run on those alone, in slot order,
        // which gives the same exchanges without stepping over the holes.
        Span<int> held = stackalloc int[52];
        Span<int> at = stackalloc int[52];
        var n = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] != MatchState.Empty)
            {
                at[n] = i;
                held[n++] = slots[i];
            }
        }

        var row = held[..n];
        var hi = Occupied(at[..n], h);
        var spi = Occupied(at[..n], h + sp);
        var di = Occupied(at[..n], h + sp + d);
        Gather(row, suitOf, 0, hi, Hearts);
        RankPass(row, rankOf, 0, hi);
        Gather(row, suitOf, hi, spi, Spades);
        RankPass(row, rankOf, hi, spi);
        Gather(row, suitOf, spi, di, Diamonds);
        RankPass(row, rankOf, spi, di);
        Gather(row, suitOf, di, n, Clubs);
        RankPass(row, rankOf, di, n);
        for (var k = 0; k < n; k++)
        {
            slots[at[k]] = (sbyte)row[k];
        }
    }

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
    private static void Gather(Span<int> row, ReadOnlySpan<byte> suitOf, int lo, int hi, byte suit)
    {
        for (var i = lo; i < row.Length; i++)
        {
            if (suitOf[row[i]] != suit)
            {
                continue;
            }

            for (var j = lo; j < hi; j++)
            {
                if (suitOf[row[j]] != suit)
                {
                    (row[i], row[j]) = (row[j], row[i]);
                    break;
                }
            }
        }
    }

    // Exchanges position i with every later card of lower rank, in row order, without a branch:
    // which way a comparison of ranks goes is a guess the processor loses half the time.
    private static void RankPass(Span<int> row, ReadOnlySpan<int> rankOf, int lo, int hi)
    {
        for (var i = lo; i < hi; i++)
        {
            var atI = row[i];
            for (var j = i + 1; j < hi; j++)
            {
                var atJ = row[j];
                var lower = rankOf[atJ] < rankOf[atI];
                row[j] = lower ? atI : atJ;
                atI = lower ? atJ : atI;
            }

            row[i] = atI;
        }
    }
}
