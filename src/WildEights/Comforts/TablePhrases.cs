using System.Globalization;
using WildEights.Cards;

namespace WildEights.Comforts;

/// <summary>The words the comforts use for players, suits and cards.</summary>
public static class TablePhrases
{
    /// <summary>"You" for player number 1, "Player 1".."Player 3" for the opponents, as the table announces them.</summary>
    public static string PlayerName(int player) =>
        player == 1 ? "You" : "Player " + (player - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A count with its noun, as words read: "1 match", "2 matches", "0 cards".</summary>
    public static string Counted(int count, string one, string many) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? one : many);

    /// <summary>"heart", "diamond", "spade" or "club" for a suit letter; empty for any other.</summary>
    public static string SuitWord(string suit) => suit switch
    {
        "h" => "heart",
        "d" => "diamond",
        "s" => "spade",
        "c" => "club",
        _ => "",
    };

    /// <summary>"Hearts", "Diamonds", "Spades" or "Clubs", as a suit is named after an eight.</summary>
    public static string SuitNamed(string suit)
    {
        var word = SuitWord(suit);
        return word.Length == 0 ? "" : char.ToUpperInvariant(word[0]) + word[1..] + "s";
    }

    /// <summary>A rank with its article: "an ace", "a 7", "an 8", "a jack".</summary>
    public static string RankWithArticle(int rank) => rank switch
    {
        1 => "an ace",
        8 => "an 8",
        11 => "a jack",
        12 => "a queen",
        13 => "a king",
        _ => "a " + rank.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>"the 9 of hearts", "the queen of spades", for a card value 1..52.</summary>
    public static string CardName(int value)
    {
        var suit = CardValue.SuitIndexOf(value) switch { 0 => "c", 1 => "d", 2 => "h", _ => "s" };
        var rank = CardValue.RankOf(value);
        var rankWord = rank switch
        {
            1 => "ace",
            11 => "jack",
            12 => "queen",
            13 => "king",
            _ => rank.ToString(CultureInfo.InvariantCulture),
        };
        return "the " + rankWord + " of " + SuitWord(suit) + "s";
    }

    /// <summary>What may be played on the open card: "a spade or a 9, or any eight" (after a named suit, "a spade or any eight").</summary>
    public static string WhatToPlay(string openSuit, int openRank)
    {
        var suit = SuitWord(openSuit);
        var bySuit = suit.Length == 0 ? "" : "a " + suit;
        if (openRank == 8 || openRank is < 1 or > 13)
        {
            return bySuit.Length == 0 ? "any eight" : bySuit + " or any eight";
        }

        var byRank = RankWithArticle(openRank);
        return (bySuit.Length == 0 ? byRank : bySuit + " or " + byRank) + ", or any eight";
    }
}
