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
            hidden[n++] = (sbyte)(FirstPileCard + k);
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

        IndexValues();
        _humanOrderSettled &= seat == 1;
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
}
