namespace WildEights.Rules;

public sealed partial class MatchState
{
    /// <summary>The player who receives dealt card index <paramref name="d"/> (0..19) this round.</summary>
    public int ReceiverOf(int d) => ((Turner - 1 + (d % Players)) % Players) + 1;

    /// <summary>
    /// Deals the round: shuffles the 52 values onto the card indices with <paramref name="random"/>
    /// (<see cref="DealShuffle.Shuffle{TRandom}(Span{sbyte}, TRandom)"/>), gives card indices 0..19 round
    /// the table from the player after the dealer, and leaves 20..50 as the closed pile and 51 as
    /// the open card. Raises Deal with the shuffled values; <see cref="EndDeal"/> lays the open card.
    /// </summary>
    public void Deal<TRandom>(TRandom random)
        where TRandom : IRandom => Deal(ref random);

    /// <summary>As <see cref="Deal{TRandom}(TRandom)"/>, from a source that is a value and goes on from where the deal leaves it.</summary>
    public void Deal<TRandom>(ref TRandom random)
        where TRandom : IRandom
    {
        DealShuffle.Shuffle(_values, ref random);

        var seed = 0;
        if (_rules.EmptyPile == House.EmptyPile.Reshuffle)
        {
            // Only a pile that is shuffled again takes a draw more: the table's own deals stay as they are.
            seed = random.Next(1 << 30);
            SeedReshuffle((uint)seed);
        }

        IndexValues();
        ClearHands();
        ClearTableRules();
        PileTop = OpenCard - FirstPileCard - 1;
        (DrawInFlight, Started) = (-1, false);
        _seen.Clear();
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Deal, Round = Round, Turner = Turner, Card = -1, Suit = CardValues.NoSuit, Values = AsBytes(_values), Count = seed });
        for (var d = 0; d < Players * HandSize; d++)
        {
            AddToHand(ReceiverOf(d), d);
        }
    }

    /// <summary>
    /// The deal has landed: an eight may not open the round, so an eight on the open pile trades
    /// values with card index 21, deep in the closed pile; then the open card sets the suit and rank to match.
    /// </summary>
    public void EndDeal()
    {
        if (DealShuffle.MustTrade(_values[OpenCard]))
        {
            (_values[OpenCard], _values[DealShuffle.TradedCard]) = (_values[DealShuffle.TradedCard], _values[OpenCard]);
            IndexValues();
        }

        OpenCardIndex = OpenCard;
        SetOpen(CardValues.SuitOf(_values[OpenCard]), CardValues.RankOf(_values[OpenCard]));
    }

    /// <summary>
    /// Play starts on the open card (the start message is dismissed): the human's hand is put in
    /// order, and where the human moves first, whether it must draw is worked out.
    /// </summary>
    public void Start()
    {
        Started = true;
        SortHumanHand();
        _seen.SawOpen(CardValues.ValueOf(OpenSuit, OpenRank));
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Start, Round = Round, Card = -1, Suit = OpenSuit, Rank = OpenRank });
        if (Turner == 1)
        {
            PassPossible = HumanMustDraw();
        }

        SortHumanHand();
    }

    /// <summary>After a scored round that did not end the match: passes the deal on and clears the table. <see cref="Deal{TRandom}(TRandom)"/> deals the next round.</summary>
    public void NextRound()
    {
        LandDraw();
        (RoundOver, NamingSuit, PassOffered, Started) = (false, false, false, false);
        (DrawsThisTurn, PassesInARow, PileTop) = (0, 0, -1);
        Round++;
        Dealer = NextPlayer(Dealer);
        Turn = Turner;
        ClearHands();
    }

    private void IndexValues()
    {
        for (var i = 0; i < 52; i++)
        {
            _cardOfValue[_values[i] - 1] = (sbyte)i;
        }
    }

    private static ReadOnlySpan<byte> AsBytes(ReadOnlySpan<sbyte> values) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(values);
}
