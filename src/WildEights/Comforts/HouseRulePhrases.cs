using System.Globalization;
using WildEights.Rules.House;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// The words for what the house rules' cards do and for a match's length: the status line and
/// speech say them as they happen ("Player 2 is skipped"), the round's log as done ("Player 2 was
/// skipped").
/// </summary>
public static class HouseRulePhrases
{
    /// <summary>What happened in <paramref name="e"/>, as it happens; empty for an event that is not a house rule's.</summary>
    public static string Now(TableEvent e)
    {
        var who = TablePhrases.PlayerName(e.Player);
        var you = e.Player == 1;
        return e.Kind switch
        {
            TableEventKind.Skip => you ? "You are skipped" : who + " is skipped",
            TableEventKind.Reverse => e.Count < 0 ? "Play goes the other way now" : "Play goes the usual way again",
            TableEventKind.Stack => (you ? "You: play a two or take " : who + " must play a two or take ") + Cards(e.Count),
            TableEventKind.Take => you ? "You take " + Cards(e.Count) + " and miss your turn" : who + " takes " + Cards(e.Count) + " and misses the turn",
            TableEventKind.Reshuffle => "The played cards are shuffled into a new closed pile of " + Cards(e.Count),
            _ => "",
        };
    }

    /// <summary>What happened in <paramref name="e"/>, as the round's log tells it; empty for an event that is not a house rule's.</summary>
    public static string Done(TableEvent e)
    {
        var who = TablePhrases.PlayerName(e.Player);
        return e.Kind switch
        {
            TableEventKind.Skip => who + (e.Player == 1 ? " were skipped" : " was skipped"),
            TableEventKind.Reverse => e.Count < 0 ? "Play turned the other way" : "Play turned the usual way again",
            TableEventKind.Take => who + " took " + Cards(e.Count) + " for twos",
            TableEventKind.Reshuffle => "The played cards were shuffled into a new closed pile",
            _ => "",
        };
    }

    /// <summary>"Round 2 of 5", "Round 2 of 3", or for a match to a total "Round 7, to 100 points".</summary>
    public static string RoundOf(int round, HouseRules rules)
    {
        var number = round.ToString(CultureInfo.InvariantCulture);
        return rules.Length switch
        {
            MatchLength.ThreeRounds => "Round " + number + " of 3",
            MatchLength.ToTarget => "Round " + number + ", to " + HouseRules.TargetTotal.ToString(CultureInfo.InvariantCulture) + " points",
            _ => "Round " + number + " of 5",
        };
    }

    private static string Cards(int count) => TablePhrases.Counted(count, "card", "cards");
}
