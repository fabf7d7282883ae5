using WildEights.Rules;
using WildEights.Table;

namespace WildEights.Trace;

/// <summary>The rules' events as the table's: the same fields, with suit letters.</summary>
public static class RulesEvents
{
    /// <summary>
    /// The table's event for <paramref name="e"/>. A deal's values are copied into
    /// <paramref name="dealValues"/> (52 long), which the event then holds; points and totals get arrays of their own.
    /// </summary>
    public static TableEvent ToTableEvent(in MatchEvent e, int[] dealValues)
    {
        int[]? values = null;
        if (e.Kind is MatchEventKind.Deal or MatchEventKind.Reshuffle)
        {
            for (var i = 0; i < e.Values.Length; i++)
            {
                dealValues[i] = e.Values[i];
            }

            values = dealValues;
        }

        var kind = e.Kind switch
        {
            MatchEventKind.Deal => TableEventKind.Deal,
            MatchEventKind.Start => TableEventKind.Start,
            MatchEventKind.Play => TableEventKind.Play,
            MatchEventKind.Suit => TableEventKind.Suit,
            MatchEventKind.Draw => TableEventKind.Draw,
            MatchEventKind.Pass => TableEventKind.Pass,
            MatchEventKind.RoundEnd => TableEventKind.RoundEnd,
            MatchEventKind.Reverse => TableEventKind.Reverse,
            MatchEventKind.Skip => TableEventKind.Skip,
            MatchEventKind.Stack => TableEventKind.Stack,
            MatchEventKind.Take => TableEventKind.Take,
            MatchEventKind.Reshuffle => TableEventKind.Reshuffle,
            _ => TableEventKind.MatchEnd,
        };
        return new TableEvent(
            kind,
            e.Round,
            Player: e.Player,
            Card: e.Card,
            Value: e.Value,
            Suit: WildEights.Rules.CardValues.SuitLetter(e.Suit),
            Rank: e.Rank,
            Turner: e.Turner,
            Values: values,
            Points: e.Kind == MatchEventKind.RoundEnd ? e.Points.ToArray() : null,
            Totals: e.Kind is MatchEventKind.RoundEnd or MatchEventKind.MatchEnd ? e.Totals.ToArray() : null,
            Winner: e.Winner,
            Count: e.Count);
    }
}
