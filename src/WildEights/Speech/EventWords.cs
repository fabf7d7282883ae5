using System.Text;
using WildEights.Table;

namespace WildEights.Speech;

/// <summary>What is said of each event of the table: "Player 2 plays seven of clubs", "Player 3 draws", "Player 1 names spades".</summary>
public static class EventWords
{
    /// <summary>
    /// The words for <paramref name="e"/>; <paramref name="valueOf"/> gives a card index's value,
    /// for the card the human drew (the opponents' draws stay unseen). Empty for events that need no words.
    /// </summary>
    public static string Of(TableEvent e, Func<int, int> valueOf)
    {
        var who = SpokenNames.Player(e.Player);
        var you = e.Player == 1;
        return e.Kind switch
        {
            TableEventKind.Play => who + (you ? " play " : " plays ") + SpokenNames.Card(e.Value),
            TableEventKind.Suit => who + (you ? " name " : " names ") + SpokenNames.Suit(e.Suit),
            TableEventKind.Draw when you => "You draw " + SpokenNames.Card(e.Card is >= 0 and < 52 ? valueOf(e.Card) : 0),
            TableEventKind.Draw => who + " draws",
            TableEventKind.Pass => who + (you ? " pass" : " passes"),
            TableEventKind.RoundEnd => "Round " + SpokenNames.Number(e.Round) + " over. This round: " + BySeat(e.Points) + ". Totals: " + BySeat(e.Totals),
            TableEventKind.MatchEnd => "Match over. " + WinnerOf(e.Winner),
            TableEventKind.Skip or TableEventKind.Reverse or TableEventKind.Stack or TableEventKind.Take or TableEventKind.Reshuffle => Comforts.HouseRulePhrases.Now(e),
            _ => "",
        };
    }

    /// <summary>
    /// "Player 2 draws 3 cards": an opponent's draws in a row said as one ("Player 2 draws" for one);
    /// "draws 2 more cards" once the first of the run were said.
    /// </summary>
    public static string Draws(int player, int count, bool more) =>
        SpokenNames.Player(player) + " draws" + (count == 1 && !more ? "" : " " + SpokenNames.Number(count) + (more ? " more" : "") + (count == 1 ? " card" : " cards"));

    /// <summary>Who won, as the match's end tells it: player 1..4, or 0 when the lowest total is shared.</summary>
    public static string WinnerOf(int winner) => winner switch
    {
        1 => "You win the match",
        >= 2 and <= 4 => SpokenNames.Player(winner) + " wins the match",
        _ => "No winner: the lowest total is shared",
    };

    /// <summary>"You 5, Player 1 0, Player 2 12, Player 3 30", for four numbers in seat order.</summary>
    public static string BySeat(ReadOnlySpan<int> numbers)
    {
        if (numbers.Length == 0)
        {
            return "";
        }

        var words = new StringBuilder();
        for (var p = 0; p < numbers.Length; p++)
        {
            words.Append(p == 0 ? "" : ", ").Append(SpokenNames.Player(p + 1)).Append(' ').Append(SpokenNames.Number(numbers[p]));
        }

        return words.ToString();
    }
}
