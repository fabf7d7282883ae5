namespace WildEights.Rules;

public sealed partial class MatchState
{
    /// <summary>
    /// Deals the cards <paramref name="seat"/> cannot see (the other hands and the closed pile) out
    /// again at random, each hand and the pile keeping its size and every card index its place:
    /// a state the seat could not tell from this one. For a search, on a copy; a draw still on its
    /// way lands first.
    /// </summary>
    public void ShuffleHidden<TRandom>(int seat, ref TRandom random)
        where TRandom : struct, IRandom
    {
        LandDraw();
        Span<sbyte> hidden = stackalloc sbyte[52];
        Span<sbyte> values = stackalloc sbyte[52];
        var n = 0;
        for (var p = 1; p <= Players; p++)
        {
            if (p == seat)
            {
                continue;
            }

            foreach (var card in SlotsOf(p))
            {
                if (card != Empty)
                {
                    hidden[n++] = card;
                }
            }
        }

        for (var k = 0; k <= PileTop; k++)
        {
            hidden[n++] = (sbyte)(PileBase + k);
        }

        for (var i = 0; i < n; i++)
        {
            values[i] = _values[hidden[i]];
        }

        for (var i = n - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }

        for (var i = 0; i < n; i++)
        {
            _values[hidden[i]] = values[i];
        }

        AfterHiddenDealt(seat, ref random);
    }

    /// <summary>
    /// Deals the cards <paramref name="seat"/> cannot see out again as ShuffleHidden does, but only
    /// as the seat could believe them: no card goes where a draw or a pass ruled it out
    /// (<see cref="RuledOutOf"/>). The deal reads the hidden cards as a set, never where they lie, so
    /// two states the seat cannot tell apart give the same deal for the same random numbers. Where
    /// the inferences leave no way at all (never in a real match, but a made-up position may), they
    /// are dropped. For a search, on a copy; it allocates nothing.
    /// </summary>
    public void SampleHidden<TRandom>(int seat, ref TRandom random)
        where TRandom : struct, IRandom
    {
        LandDraw();

        // The hidden card indices in index order: which cards are hidden is plain to see, but the
        // order of a hand's slots is the table's own and must not steer the deal.
        var hiddenCards = 0UL;
        for (var p = 1; p <= Players; p++)
        {
            if (p == seat)
            {
                continue;
            }

            foreach (var card in SlotsOf(p))
            {
                if (card != Empty)
                {
                    hiddenCards |= 1UL << card;
                }
            }
        }

        for (var k = 0; k <= PileTop; k++)
        {
            hiddenCards |= 1UL << (PileBase + k);
        }

        Span<sbyte> hidden = stackalloc sbyte[52];
        var n = 0;
        var pool = 0UL;
        var constrained = 0;
        for (var cards = hiddenCards; cards != 0; cards &= cards - 1)
        {
            hidden[n++] = (sbyte)System.Numerics.BitOperations.TrailingZeroCount(cards);
        }

        for (var i = 0; i < n; i++)
        {
            pool |= CardValues.Bit(_values[hidden[i]]);
        }

        // The cards with something ruled out go first, then the free ones.
        for (var i = 0; i < n; i++)
        {
            if ((RuledOutOf(hidden[i]) & pool) != 0)
            {
                (hidden[constrained], hidden[i]) = (hidden[i], hidden[constrained]);
                constrained++;
            }
        }

        // The constrained cards are matched to values by augmenting paths, tried in random order:
        // whenever the inferences leave a way, it is found. The free cards take what is left.
        Span<sbyte> owner = stackalloc sbyte[52];
        Span<sbyte> chosen = stackalloc sbyte[52];
        owner.Fill(-1);
        var honoured = true;
        for (var i = 0; i < constrained && honoured; i++)
        {
            honoured = Augment(i, hidden, owner, chosen, pool, 0, ref random, out _);
        }

        var left = pool;
        if (honoured)
        {
            for (var i = 0; i < constrained; i++)
            {
                _values[hidden[i]] = chosen[i];
                left &= ~CardValues.Bit(chosen[i]);
            }
        }

        for (var i = honoured ? constrained : 0; i < n; i++)
        {
            var value = Search.Playout.Pick(left, ref random);
            _values[hidden[i]] = (sbyte)value;
            left &= ~CardValues.Bit(value);
        }

        AfterHiddenDealt(seat, ref random);
    }

    // Finds hidden card i a value it may have, moving others along a path when the value is taken.
    // What follows a new deal of the hidden cards: the indexes of values, a later reshuffle's order
    // (the seat cannot know how it falls either), and the other hands' sets.
    private void AfterHiddenDealt<TRandom>(int seat, ref TRandom random)
        where TRandom : struct, IRandom
    {
        IndexValues();
        if (_rules.EmptyPile == House.EmptyPile.Reshuffle)
        {
            SeedReshuffle((uint)random.Next(1 << 30));
        }

        _humanOrderSettled &= seat == 1;
        _humanRowInOrder &= seat == 1;
        for (var p = 1; p <= Players; p++)
        {
            if (p == seat)
            {
                continue;
            }

            var hand = 0UL;
            foreach (var card in SlotsOf(p))
            {
                if (card != Empty)
                {
                    hand |= CardValues.Bit(_values[card]);
                }
            }

            _hands[p - 1] = hand;
        }
    }

    private bool Augment<TRandom>(int i, ReadOnlySpan<sbyte> hidden, Span<sbyte> owner, Span<sbyte> chosen, ulong pool, ulong visited, ref TRandom random, out ulong seen)
        where TRandom : struct, IRandom
    {
        var open = pool & ~RuledOutOf(hidden[i]) & ~visited;
        while (open != 0)
        {
            var value = Search.Playout.Pick(open, ref random);
            open &= ~CardValues.Bit(value);
            visited |= CardValues.Bit(value);
            var holder = owner[value - 1];
            if (holder < 0 || Augment(holder, hidden, owner, chosen, pool, visited, ref random, out visited))
            {
                owner[value - 1] = (sbyte)i;
                chosen[i] = (sbyte)value;
                seen = visited;
                return true;
            }

            open &= ~visited;
        }

        seen = visited;
        return false;
    }
}
