using WildEights.Rules;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// Whether the table and the rules it plays by tell the same match: every hand slot for slot, the
/// card values, the closed pile, the card and suit to match, the turn, the draws and passes, the
/// naming of a suit, the round and the scores. Asked between frames, when no move is half made.
/// </summary>
public static class RulesAgreement
{
    /// <summary>The first thing the table and its rules disagree on, or null when they agree.</summary>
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

        return Differs("pile count", table.closedDeckCtr + 1, core.PileCount)
            ?? Differs("pile top", table.closedDeckCtr >= 0 ? table.closedDeckList[table.closedDeckCtr] : -1, core.TopCard)
            ?? Differs("open rank", table.openRank, core.OpenRank)
            ?? Differs("open suit", CardValues.SuitOfLetter(table.openSuit), core.OpenSuit)
            ?? Differs("turn", table.turn, core.Turn)
            ?? Differs("dealer", table.Dealer, core.Dealer)
            ?? Differs("draws this turn", table.passCtr, core.DrawsThisTurn)
            ?? Differs("passes in a row", table.allPass, core.PassesInARow)
            ?? Differs("pass possible", table.passPossible, core.PassPossible)
            ?? Differs("naming a suit", table.changeSuit, core.NamingSuit)
            ?? Differs("draw in flight", table.DrawInFlight, core.DrawInFlight >= 0)
            ?? Differs("round", table.round, core.Round)
            ?? Differs("round over", table.LevelOver, core.RoundOver)
            ?? Differs("match over", table.GameOver, core.MatchOver)
            ?? ScoresDiffer(table, core);
    }

    private static string? ScoresDiffer(GameManager table, MatchState core)
    {
        int[][] scores = [table.roundScore1, table.roundScore2, table.roundScore3, table.roundScore4];
        for (var p = 1; p <= MatchState.Players; p++)
        {
            for (var r = 1; r <= MatchState.Rounds; r++)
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
