using System.Globalization;

namespace WildEights.Scenes;

/// <summary>
/// Which rounds the score table's round columns show. Up to <see cref="Count"/> rounds each has its
/// own column; past that the last rounds keep theirs and the earlier ones are folded into the first
/// column ("1–4"), so a long match fits the same panel and every total stays in view.
/// </summary>
public static class ScoreColumns
{
    /// <summary>Round columns on the score table.</summary>
    public const int Count = 5;

    /// <summary>How many of the columns a match by <paramref name="rules"/> fills: fewer where it has fewer rounds, the rest left blank.</summary>
    public static int UsedBy(Rules.House.HouseRules rules) => rules.Length == Rules.House.MatchLength.ThreeRounds ? 3 : Count;

    /// <summary>The first and last round column <paramref name="column"/> (1..<see cref="Count"/>) shows once round <paramref name="round"/> is scored.</summary>
    public static (int First, int Last) RoundsOf(int column, int round)
    {
        var folded = Math.Max(0, round - Count) + 1;
        return column == 1 ? (1, folded) : (folded + column - 1, folded + column - 1);
    }

    /// <summary>The header of column <paramref name="column"/> once round <paramref name="round"/> is scored.</summary>
    public static string Header(int column, int round)
    {
        var (first, last) = RoundsOf(column, round);
        // Bare, as "Rounds 1–3" is wider than its column and ran into the next header.
        return first == last ? Headers[Math.Min(first, Headers.Length - 1)] : "1–" + last.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What column <paramref name="column"/> shows for <paramref name="scores"/> (one player's points by round) once round <paramref name="round"/> is scored: "-" for a round not yet played.</summary>
    public static string Cell(int column, int round, int[] scores)
    {
        var (first, last) = RoundsOf(column, round);
        return last > round ? "-" : Sum(scores, first, last).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The points of <paramref name="scores"/> from round <paramref name="first"/> to <paramref name="last"/>.</summary>
    public static int Sum(int[] scores, int first, int last)
    {
        var sum = 0;
        for (var r = first; r <= last && r <= scores.Length; r++)
        {
            sum += scores[r - 1];
        }

        return sum;
    }

    // Shown at every round's end: made once.
    private static readonly string[] Headers = [.. Enumerable.Range(0, Rules.MatchState.MaxRounds + 1).Select(r => "Round " + r.ToString(CultureInfo.InvariantCulture))];
}
