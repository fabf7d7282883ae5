namespace WildEights.Statistics;

/// <summary>
/// The human's record over every match counted so far. The changes a match makes are here, and
/// each keeps the figures adding up (<see cref="Inconsistency"/>) from any figures that do: the
/// kept file is read with the same rule, so the game never writes what it would then refuse.
/// Counters stop at the largest whole number instead of turning negative.
/// </summary>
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

    /// <summary>Hints the human asked for and was given.</summary>
    public int HintsUsed { get; init; }

    /// <summary>Matches won in a row up to the latest one.</summary>
    public int CurrentStreak { get; init; }

    /// <summary>The longest run of matches won in a row.</summary>
    public int BestStreak { get; init; }

    /// <summary>Share of the matches played that were won, 0..1.</summary>
    public double WinRate => Played == 0 ? 0 : (double)Won / Played;

    /// <summary>Why these figures cannot be a record of matches, or null when they can.</summary>
    public string? Inconsistency =>
        Played < 0 || Won < 0 || Lost < 0 || NoWinner < 0 || BestTotal < 0 || RoundsWon < 0 || EightsPlayed < 0 || HintsUsed < 0 || CurrentStreak < 0 || BestStreak < 0 ? "a count is below 0"
        : (long)Won + Lost + NoWinner != Played ? "the matches won, lost and with no winner are not the matches played"
        : CurrentStreak > BestStreak || BestStreak > Won ? "a winning streak is longer than the matches won"
        : null;

    /// <summary>A match is under way: played and lost until it ends, and the winning streak is broken.</summary>
    public PlayerStatistics Started() =>
        Played == int.MaxValue ? this with { CurrentStreak = 0 } : this with { Played = Played + 1, Lost = Lost + 1, CurrentStreak = 0 };

    /// <summary>A round of the match has been scored: won or not, with <paramref name="eights"/> eights of the human's.</summary>
    public PlayerStatistics RoundScored(bool won, int eights) =>
        this with { RoundsWon = Add(RoundsWon, won ? 1 : 0), EightsPlayed = Add(EightsPlayed, eights) };

    /// <summary>A hint was given.</summary>
    public PlayerStatistics HintGiven() => this with { HintsUsed = Add(HintsUsed, 1) };

    /// <summary>The match ended with <paramref name="totals"/> (the human's first); the winning streak before it was <paramref name="streakBefore"/>.</summary>
    public PlayerStatistics Ended(IReadOnlyList<int> totals, int streakBefore)
    {
        var own = Math.Max(0, totals[0]);
        var ended = this with { BestTotal = BestTotal is { } b ? Math.Min(b, own) : own };
        var winner = WildEights.Rules.Scoring.Leader([.. totals]);
        if (winner == 0)
        {
            return ended.CountedAs(s => s with { NoWinner = s.NoWinner + 1 });
        }

        if (winner != 1)
        {
            return ended;
        }

        var won = ended.CountedAs(s => s with { Won = s.Won + 1 });

        // A streak from before a reset (or a kept match of another record) is no longer than the wins counted.
        var streak = Math.Min(Add(Math.Max(0, streakBefore), 1), won.Won);
        return won with { CurrentStreak = streak, BestStreak = Math.Max(won.BestStreak, streak) };
    }

    // The match was counted as lost when it started and is now counted as it ended; one started
    // before a reset of the figures was not counted at all, and now is.
    private PlayerStatistics CountedAs(Func<PlayerStatistics, PlayerStatistics> counted) =>
        Lost > 0 ? counted(this with { Lost = Lost - 1 })
        : Played < int.MaxValue ? counted(this with { Played = Played + 1 })
        : this;

    private static int Add(int count, int more) => (int)Math.Min(int.MaxValue, (long)count + Math.Max(0, more));
}
