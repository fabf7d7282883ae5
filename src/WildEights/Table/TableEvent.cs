using WildEights.Resume;

namespace WildEights.Table;

/// <summary>What kind of thing happened at the table.</summary>
public enum TableEventKind
{
    /// <summary>
    /// A deal was shuffled (values holds each card index's value, before the starter exchange). The
    /// values are the table's own shuffled deck, the same until the next deal: an observer that
    /// keeps them longer copies them.
    /// </summary>
    Deal,
    /// <summary>The start message was dismissed.</summary>
    Start,
    /// <summary>A player played a card.</summary>
    Play,
    /// <summary>A player named a suit after an eight.</summary>
    Suit,
    /// <summary>A player started a draw.</summary>
    Draw,
    /// <summary>A player passed.</summary>
    Pass,
    /// <summary>A round was scored.</summary>
    RoundEnd,
    /// <summary>The fifth round was scored.</summary>
    MatchEnd,
    /// <summary>A match left between rounds goes on (Resumed says from where), before its next deal.</summary>
    Resume,
    /// <summary>An ace reversed the direction of play (Count: the direction now, 1 or -1).</summary>
    Reverse,
    /// <summary>A queen skipped Player.</summary>
    Skip,
    /// <summary>A two was played on Player, who may answer with a two (Count: the cards the stack owes).</summary>
    Stack,
    /// <summary>Player took Count cards for twos and lost its turn.</summary>
    Take,
    /// <summary>The played cards but the open one became a new closed pile (Count cards; Values: each card index's value now).</summary>
    Reshuffle,
}

/// <summary>
/// One observed event of the table; fields that do not apply to a kind are left at their defaults.
/// The match's end carries its winner as a player (1..4), or 0 when the lowest total is shared.
/// </summary>
public readonly record struct TableEvent(
    TableEventKind Kind,
    int Round,
    int Player = 0,
    int Card = -1,
    int Value = 0,
    string Suit = "",
    int Rank = 0,
    int Turner = 0,
    int[]? Values = null,
    int[]? Points = null,
    int[]? Totals = null,
    int Winner = 0,
    ResumePoint? Resumed = null,
    int Count = 0);
