namespace WildEights.Rules;

/// <summary>What kind of thing happened in a match.</summary>
public enum MatchEventKind
{
    /// <summary>A deal was shuffled: <see cref="MatchEvent.Values"/> holds each card index's value, before an eight on the open pile is exchanged; where the house rules shuffle the played cards back, <see cref="MatchEvent.Count"/> is the seed of that shuffle.</summary>
    Deal,

    /// <summary>Play started on the open card (<see cref="MatchEvent.Suit"/>, <see cref="MatchEvent.Rank"/>).</summary>
    Start,

    /// <summary>A player played <see cref="MatchEvent.Card"/> (of <see cref="MatchEvent.Value"/>).</summary>
    Play,

    /// <summary>A player named <see cref="MatchEvent.Suit"/> after an eight.</summary>
    Suit,

    /// <summary>A player started to draw <see cref="MatchEvent.Card"/>; it leaves the pile when the draw lands.</summary>
    Draw,

    /// <summary>A player passed.</summary>
    Pass,

    /// <summary>A round was scored: <see cref="MatchEvent.Points"/> and <see cref="MatchEvent.Totals"/>, one a player.</summary>
    RoundEnd,

    /// <summary>The last round was scored: <see cref="MatchEvent.Totals"/>, and <see cref="MatchEvent.Winner"/>.</summary>
    MatchEnd,

    /// <summary>A player's ace reversed the direction of play; <see cref="MatchEvent.Count"/> is the direction now (1 or -1).</summary>
    Reverse,

    /// <summary>A queen skipped <see cref="MatchEvent.Player"/>.</summary>
    Skip,

    /// <summary>A two was played on <see cref="MatchEvent.Player"/>, who may answer with a two: the stack owes <see cref="MatchEvent.Count"/> cards.</summary>
    Stack,

    /// <summary><see cref="MatchEvent.Player"/> took <see cref="MatchEvent.Count"/> cards off the pile for twos and lost its turn.</summary>
    Take,

    /// <summary>The played cards but the open one were shuffled into a new closed pile of <see cref="MatchEvent.Count"/> cards; <see cref="MatchEvent.Values"/> holds each card index's value now.</summary>
    Reshuffle,
}

/// <summary>
/// One event of a match, as the rules raise it. Players are numbered 1..4 (1 the human), suits are
/// suit indices (<see cref="CardValues"/>). The spans are the state's own and valid only during the call:
/// an observer that keeps them copies them.
/// </summary>
public readonly ref struct MatchEvent
{
    /// <summary>What happened.</summary>
    public MatchEventKind Kind { get; init; }

    /// <summary>The round, 1..5.</summary>
    public int Round { get; init; }

    /// <summary>The player who acted (Play, Suit, Draw, Pass); 0 otherwise.</summary>
    public int Player { get; init; }

    /// <summary>The card index played or drawn; -1 otherwise.</summary>
    public int Card { get; init; }

    /// <summary>The value of the card played; 0 otherwise.</summary>
    public int Value { get; init; }

    /// <summary>The suit named (Suit) or opened (Start); <see cref="CardValues.NoSuit"/> otherwise.</summary>
    public int Suit { get; init; }

    /// <summary>The open rank at the start; 0 otherwise.</summary>
    public int Rank { get; init; }

    /// <summary>The player who moves first this round (Deal); 0 otherwise.</summary>
    public int Turner { get; init; }

    /// <summary>The dealt value of every card index (Deal).</summary>
    public ReadOnlySpan<byte> Values { get; init; }

    /// <summary>Each player's points of the round (RoundEnd).</summary>
    public ReadOnlySpan<int> Points { get; init; }

    /// <summary>Each player's total so far (RoundEnd, MatchEnd).</summary>
    public ReadOnlySpan<int> Totals { get; init; }

    /// <summary>The player with the strictly lowest total (MatchEnd), or 0 when the lowest is shared.</summary>
    public int Winner { get; init; }

    /// <summary>Cards owed or taken (Stack, Take), the new pile's size (Reshuffle), the direction (Reverse); 0 otherwise.</summary>
    public int Count { get; init; }
}

/// <summary>Hears every event of a match, synchronously, as it happens.</summary>
public interface IMatchObserver
{
    /// <summary>Called once per event, in the order of the match.</summary>
    void Happened(in MatchEvent e);
}
