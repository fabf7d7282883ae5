using System.Numerics;
using System.Runtime.CompilerServices;

namespace WildEights.Rules;

/// <summary>
/// What a card value 1..52 stands for: clubs 1..13, diamonds 14..26, hearts 27..39, spades 40..52.
/// Sets of values are bit sets: bit v − 1 stands for value v.
/// </summary>
public static class CardValues
{
    /// <summary>Suit index of clubs; the others follow in value order.</summary>
    public const int Clubs = 0;

    /// <summary>Suit index of diamonds.</summary>
    public const int Diamonds = 1;

    /// <summary>Suit index of hearts.</summary>
    public const int Hearts = 2;

    /// <summary>Suit index of spades.</summary>
    public const int Spades = 3;

    /// <summary>No suit (before the first open card is laid).</summary>
    public const int NoSuit = -1;

    /// <summary>The four eights, as a set.</summary>
    public const ulong Eights = (1UL << 7) | (1UL << 20) | (1UL << 33) | (1UL << 46);

    private const ulong OneSuit = (1UL << 13) - 1;
    private const ulong OneRank = 1UL | (1UL << 13) | (1UL << 26) | (1UL << 39);

    /// <summary>The suit index of <paramref name="value"/>: 0 clubs, 1 diamonds, 2 hearts, 3 spades.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SuitOf(int value) => (value - 1) / 13;

    /// <summary>The rank of <paramref name="value"/>, 1 (ace) to 13 (king).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int RankOf(int value) => ((value - 1) % 13) + 1;

    /// <summary>The value of the card of <paramref name="suit"/> and <paramref name="rank"/>.</summary>
    public static int ValueOf(int suit, int rank) => (suit * 13) + rank;

    /// <summary>The points <paramref name="value"/> leaves in hand at a round's end: an eight 50, a picture 10, any other its rank.</summary>
    public static int PointsOf(int value) => PointsOfRank(RankOf(value));

    /// <summary>The points of a card of <paramref name="rank"/>; -1 for no rank.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int PointsOfRank(int rank) => (uint)rank < (uint)RankPoints.Length ? RankPoints[rank] : -1;

    // An eight 50, a picture 10, any other its rank (index 0 is no rank).
    private static ReadOnlySpan<sbyte> RankPoints => [-1, 1, 2, 3, 4, 5, 6, 7, 50, 9, 10, 10, 10, 10];

    // For each binary digit of a card's points, the cards whose points have it.
    private static readonly ulong[] PointDigits = [.. Enumerable.Range(0, 6).Select(digit =>
        Enumerable.Range(1, 13).Where(rank => ((RankPoints[rank] >> digit) & 1) != 0).Aggregate(0UL, (cards, rank) => cards | OfRank(rank)))];

    /// <summary>The bit of <paramref name="value"/> (1..52) in a set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Bit(int value) => 1UL << (value - 1);

    /// <summary>Every card of <paramref name="suit"/> (0..3); none for any other.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong OfSuit(int suit) => suit is >= 0 and <= 3 ? OneSuit << (13 * suit) : 0;

    /// <summary>Every card of <paramref name="rank"/> (1..13); none for any other.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong OfRank(int rank) => rank is >= 1 and <= 13 ? OneRank << (rank - 1) : 0;

    /// <summary>The cards that may go on an open card of <paramref name="suit"/> and <paramref name="rank"/>: that suit, that rank, or an eight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Matching(int suit, int rank) => Eights | OfSuit(suit) | OfRank(rank);

    /// <summary>Whether <paramref name="value"/> may go on an open card of <paramref name="suit"/> and <paramref name="rank"/>: the legal-card test.</summary>
    public static bool Matches(int value, int suit, int rank) => value is >= 1 and <= 52 && (Matching(suit, rank) & Bit(value)) != 0;

    /// <summary>The points of a set of cards.</summary>
    public static int PointsIn(ulong set)
    {
        // Counted a binary digit of the points at a time, across every card that has it: six
        // counts for any hand, where every round's end scores all four.
        var sum = 0;
        for (var digit = 0; digit < PointDigits.Length; digit++)
        {
            sum += BitOperations.PopCount(set & PointDigits[digit]) << digit;
        }

        return sum;
    }

    /// <summary>The suit letter the table writes: "c", "d", "h", "s"; "" for no suit.</summary>
    public static string SuitLetter(int suit) => suit switch
    {
        Clubs => "c",
        Diamonds => "d",
        Hearts => "h",
        Spades => "s",
        _ => "",
    };

    /// <summary>The suit index of a suit letter; <see cref="NoSuit"/> for anything else.</summary>
    public static int SuitOfLetter(string letter) => letter switch
    {
        "c" => Clubs,
        "d" => Diamonds,
        "h" => Hearts,
        "s" => Spades,
        _ => NoSuit,
    };
}
