namespace WildEights.Statistics;

/// <summary>The human's record over every match counted so far.</summary>
public sealed record PlayerStatistics
{
    /// <summary>Matches counted: won, lost (left ones included) and with no winner.</summary>
    public int Played { get; init; }

    /// <summary>Matches the human ended with the strictly lowest total.</summary>
    public int Won { get; init; }

    /// <summary>Matches an opponent won, and matches left before their end.</summary>
    public int Lost { get; init; }

    /// <summary>Matches whose lowest total was shared.</summary>
    public int NoWinner { get; init; }

    /// <summary>The human's lowest total of a match played to its end; null before the first.</summary>
    public int? BestTotal { get; init; }

    /// <summary>Rounds in which the human had the lowest score (a shared lowest counts).</summary>
    public int RoundsWon { get; init; }

    /// <summary>Eights the human has played.</summary>
    public int EightsPlayed { get; init; }

    /// <summary>Matches won in a row up to the latest one.</summary>
    public int CurrentStreak { get; init; }

    /// <summary>The longest run of matches won in a row.</summary>
    public int BestStreak { get; init; }

    /// <summary>Share of the matches played that were won, 0..1.</summary>
    public double WinRate => Played == 0 ? 0 : (double)Won / Played;
}
