namespace WildEights.Rules;

/// <summary>
/// What one player may know at the table: its own hand (in the order it holds it), the open card,
/// the cards played this round, the size of the closed pile and of every hand, the suits each
/// player drew on and has not played since, whose turn it is, the round, the dealer and the
/// scores. Nothing of the other hands or the pile's order is in it.
/// </summary>
public readonly struct SeatView
{
    private readonly Row52 _handInOrder;
    private readonly uint _counts;
    private readonly uint _lacks;
    private readonly int _total1, _total2, _total3, _total4;

    internal SeatView(MatchState state, int seat)
    {
        Seat = seat;
        Hand = state.HandOf(seat);
        OpenSuit = state.OpenSuit;
        OpenRank = state.OpenRank;
        PileCount = state.PileCount;
        Played = state.Played;
        Turn = state.Turn;
        Round = state.Round;
        Dealer = state.Dealer;
        DrawsThisTurn = state.DrawsThisTurn;
        PassesInARow = state.PassesInARow;
        var n = 0;
        foreach (var card in state.SlotsOf(seat))
        {
            if (card != MatchState.Empty)
            {
                _handInOrder[n++] = (sbyte)state.ValueOf(card);
            }
        }

        for (var p = 1; p <= MatchState.Players; p++)
        {
            _counts |= (uint)state.CountOf(p) << (8 * (p - 1));
            _lacks |= (uint)state.LacksOf(p) << (8 * (p - 1));
        }

        (_total1, _total2, _total3, _total4) = (state.TotalOf(1), state.TotalOf(2), state.TotalOf(3), state.TotalOf(4));
    }

    /// <summary>The player who sees this.</summary>
    public int Seat { get; }

    /// <summary>The values of the seat's own cards, as a set.</summary>
    public ulong Hand { get; }

    /// <summary>The suit to match (a suit index).</summary>
    public int OpenSuit { get; }

    /// <summary>The rank to match.</summary>
    public int OpenRank { get; }

    /// <summary>Cards left in the closed pile.</summary>
    public int PileCount { get; }

    /// <summary>The values played onto the open pile this round, the first open card included.</summary>
    public ulong Played { get; }

    /// <summary>Whose turn it is.</summary>
    public int Turn { get; }

    /// <summary>The round, 1..5.</summary>
    public int Round { get; }

    /// <summary>The player who dealt this round.</summary>
    public int Dealer { get; }

    /// <summary>Draws made this turn by the player to move.</summary>
    public int DrawsThisTurn { get; }

    /// <summary>Passes in a row.</summary>
    public int PassesInARow { get; }

    /// <summary>The player after the seat in turn order.</summary>
    public int Next => MatchState.NextPlayer(Seat);

    /// <summary>The player after the next.</summary>
    public int Across => MatchState.NextPlayer(Next);

    /// <summary>The player before the seat.</summary>
    public int Previous => MatchState.NextPlayer(Across);

    /// <summary>The seat's own values in the order it holds them.</summary>
    [System.Diagnostics.CodeAnalysis.UnscopedRef]
    public ReadOnlySpan<sbyte> HandInOrder => ((ReadOnlySpan<sbyte>)_handInOrder)[..System.Numerics.BitOperations.PopCount(Hand)];

    /// <summary>The values of the seat's hand that may be played: the open suit, the open rank, or an eight.</summary>
    public ulong Legal => Hand & CardValues.Matching(OpenSuit, OpenRank);

    /// <summary>The number of cards <paramref name="player"/> holds.</summary>
    public int CountOf(int player) => (int)((_counts >> (8 * (player - 1))) & 0xFF);

    /// <summary>The suits <paramref name="player"/> drew on this round and has not played since (bit 1 &lt;&lt; suit).</summary>
    public int LacksOf(int player) => (int)((_lacks >> (8 * (player - 1))) & 0xFF);

    /// <summary><paramref name="player"/>'s total so far.</summary>
    public int TotalOf(int player) => player switch
    {
        1 => _total1,
        2 => _total2,
        3 => _total3,
        _ => _total4,
    };

    /// <summary>The values the seat cannot see: neither in its hand nor played this round.</summary>
    public ulong Unseen => ((1UL << 52) - 1) & ~(Hand | Played);
}

/// <summary>A player's choice: the value to play (0 when none is legal), and the suit to name when it is an eight.</summary>
/// <param name="Value">The card value to play, or 0.</param>
/// <param name="Suit">The suit index to name after an eight; <see cref="CardValues.NoSuit"/> otherwise.</param>
public readonly record struct Decision(int Value, int Suit);

public sealed partial class MatchState
{
    /// <summary>What player <paramref name="player"/> may know now.</summary>
    public SeatView ViewOf(int player) => new(this, player);
}
