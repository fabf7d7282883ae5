using System.Globalization;
using WildEights.Cards;

namespace WildEights.Speech;

/// <summary>The words for cards, suits and players as they are said: "seven of clubs", "Player 2", "spades".</summary>
public static class SpokenNames
{
    private static readonly string[] Ranks =
        ["", "ace", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "jack", "queen", "king"];

    // In card-value order: clubs, diamonds, hearts, spades.
    private static readonly string[] SuitsByIndex = ["clubs", "diamonds", "hearts", "spades"];

    private static readonly string[] CardWords =
        [.. Enumerable.Range(0, 53).Select(v => v == 0 ? "" : Ranks[CardValue.RankOf(v)] + " of " + SuitsByIndex[CardValue.SuitIndexOf(v)])];

    /// <summary>"seven of clubs" for card value 1..52; empty for any other.</summary>
    public static string Card(int value) => value is >= 1 and <= 52 ? CardWords[value] : "";

    /// <summary>"seven of clubs" for a rank 1..13 and a suit letter; empty where either is not a card's.</summary>
    public static string Card(int rank, string suit) =>
        rank is >= 1 and <= 13 && Suit(suit).Length > 0 ? Ranks[rank] + " of " + Suit(suit) : "";

    /// <summary>"ace", "seven", "king" for a rank 1..13.</summary>
    public static string Rank(int rank) => rank is >= 1 and <= 13 ? Ranks[rank] : "";

    /// <summary>"hearts", "diamonds", "spades" or "clubs" for a suit letter; empty for any other.</summary>
    public static string Suit(string suit) => suit switch
    {
        "h" => "hearts",
        "d" => "diamonds",
        "s" => "spades",
        "c" => "clubs",
        _ => "",
    };

    /// <summary>"You" for player number 1, "Player 1".."Player 3" for the opponents, as the table names them.</summary>
    public static string Player(int player) =>
        player == 1 ? "You" : "Player " + (player - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A count as said: "1 card", "5 cards".</summary>
    public static string Cards(int count) => count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " card" : " cards");

    /// <summary>A line of the round's log as it is said: its cards ("7♣", "Q♥") in words ("seven of clubs").</summary>
    public static string OfLogLine(string line)
    {
        var words = line;
        for (var value = 1; value <= 52; value++)
        {
            words = words.Replace(Comforts.MoveLog.Short(value), CardWords[value], StringComparison.Ordinal);
        }

        return words;
    }

    /// <summary>A whole number as digits.</summary>
    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
