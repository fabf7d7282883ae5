using WildEights.Rules;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// Whether what the table shows agrees with the rules it plays by: the card values its cards show,
/// every hand list slot for slot and its count, the closed pile's list, the draw on its way, the
/// round's and the match's end, and the score table. Asked between frames, when no move is half made.
/// </summary>
public static class RulesAgreement
{
    /// <summary>The first thing the table shows otherwise than its rules have it, or null when they agree.</summary>
    public static string? Difference(GameManager table)
    {
        var core = table.Core;
        if (table.s < 52)
        {
            // The deal is still flying out: the rules dealt every card at once.
            return null;
        }

        for (var i = 0; i < 52; i++)
        {
            if (table.CardAt(i).cardValue != core.ValueOf(i))
            {
                return $"card {i} is worth {table.CardAt(i).cardValue} at the table, {core.ValueOf(i)} by the rules";
            }
        }

        for (var p = 1; p <= MatchState.Players; p++)
        {
            var tableSlots = GameManager.SlotsOf(table.HandOf(p));
            var coreSlots = core.SlotsOf(p);
            var same = tableSlots.Length == coreSlots.Length;
            for (var k = 0; same && k < tableSlots.Length; k++)
            {
                same = tableSlots[k] == coreSlots[k];
            }

            if (!same)
            {
                return $"player {p} holds [{string.Join(' ', tableSlots.ToArray())}] at the table, [{string.Join(' ', coreSlots.ToArray())}] by the rules";
            }
        }

        for (var p = 1; p <= MatchState.Players; p++)
        {
            if (Differs($"player {p}'s count", table.CardCountOf(p), core.CountOf(p)) is { } count)
            {
                return count;
            }
        }

        var pile = table.closedDeckList;
        var inList = 0;
        foreach (var c in pile)
        {
            inList += c == GameManager.Empty ? 0 : 1;
        }

        return Differs("cards in the pile's list", inList, core.PileCount)
            ?? Differs("the pile list's top", inList > 0 ? pile[inList - 1] : -1, core.TopCard)
            ?? Differs("draw in flight", table.DrawInFlight, core.DrawInFlight >= 0)
            ?? Differs("round over", table.LevelOver, core.RoundOver)
            ?? Differs("match over", table.GameOver, core.MatchOver)
            ?? ScoresDiffer(table, core);
    }

    private static string? ScoresDiffer(GameManager table, MatchState core)
    {
        int[][] scores = [table.roundScore1, table.roundScore2, table.roundScore3, table.roundScore4];
        for (var p = 1; p <= MatchState.Players; p++)
        {
            for (var r = 1; r <= MatchState.MaxRounds; r++)
            {
                if (scores[p - 1][r - 1] != core.ScoreOf(p, r))
                {
                    return $"player {p} scored {scores[p - 1][r - 1]} in round {r} at the table, {core.ScoreOf(p, r)} by the rules";
                }
            }
        }

        return null;
    }

    private static string? Differs<T>(string what, T atTable, T byRules)
        where T : IEquatable<T> =>
        atTable.Equals(byRules) ? null : $"{what} is {atTable} at the table, {byRules} by the rules";
}
