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
    ResumePoint? Resumed = null);
