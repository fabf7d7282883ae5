namespace WildEights.Rules;

/// <summary>
/// What one player may know at the table, read from the state as it is now: its own hand (and
/// the order it holds it in), the open card, the cards played this round, the size of the closed
/// pile and of every hand, the suits each player drew on and has not played since, whose turn it
/// is, the round, the dealer and the scores. Nothing of the other hands or of the pile's order
/// can be read through it. It copies nothing, so making one costs nothing.
/// </summary>
public readonly struct SeatView
{
    private readonly MatchState _state;

    internal SeatView(MatchState state, int seat) => (_state, Seat) = (state, seat);

    // The state read through this view; only a search reaches it, and deals every hidden card again before it reads.
    internal MatchState State => _state;

    /// <summary>The player who sees this.</summary>
    public int Seat { get; }

    /// <summary>The values of the seat's own cards, as a set.</summary>
    public ulong Hand => _state.HandOf(Seat);

    /// <summary>The suit to match (a suit index).</summary>
    public int OpenSuit => _state.OpenSuit;

    /// <summary>The rank to match.</summary>
    public int OpenRank => _state.OpenRank;

    /// <summary>Cards left in the closed pile.</summary>
    public int PileCount => _state.PileCount;

    /// <summary>The values played onto the open pile this round, the first open card included.</summary>
    public ulong Played => _state.Played;

    /// <summary>Whose turn it is.</summary>
    public int Turn => _state.Turn;

    /// <summary>The round, 1..5.</summary>
    public int Round => _state.Round;

    /// <summary>The player who dealt this round.</summary>
    public int Dealer => _state.Dealer;

    /// <summary>Draws made this turn by the player to move.</summary>
    public int DrawsThisTurn => _state.DrawsThisTurn;

    /// <summary>Passes in a row.</summary>
    public int PassesInARow => _state.PassesInARow;

    /// <summary>The player after the seat in the direction of play.</summary>
    public int Next => _state.After(Seat);

    /// <summary>The player after the next.</summary>
    public int Across => _state.After(Next);

    /// <summary>The player before the seat.</summary>
    public int Previous => _state.After(Across);

    /// <summary>The rule options of the match.</summary>
    public House.HouseRules HouseRules => _state.HouseRules;

    /// <summary>Cards the seat must take for twos unless it plays a two; 0 for none.</summary>
    public int PendingTake => _state.PendingTake;

    /// <summary>The values of the seat's hand that may be played: the open suit, the open rank, or an eight.</summary>
    public ulong Legal => _state.LegalOf(Seat);

    /// <summary>The first of <paramref name="values"/> in the order the seat holds its cards; 0 for none held.</summary>
    public int FirstInHandOrder(ulong values) => _state.FirstCardIn(Seat, values) is var card and >= 0 ? _state.ValueOf(card) : 0;

    /// <summary>The number of cards <paramref name="player"/> holds.</summary>
    public int CountOf(int player) => _state.CountOf(player);

    /// <summary>The suits <paramref name="player"/> drew on this round and has not played since (bit 1 &lt;&lt; suit).</summary>
    public int LacksOf(int player) => _state.LacksOf(player);

    /// <summary><paramref name="player"/>'s total so far.</summary>
    public int TotalOf(int player) => _state.TotalOf(player);

    /// <summary><paramref name="player"/>'s points in <paramref name="round"/>.</summary>
    public int ScoreOf(int player, int round) => _state.ScoreOf(player, round);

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
