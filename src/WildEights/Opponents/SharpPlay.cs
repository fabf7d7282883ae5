using System.Numerics;
using WildEights.Cards;

namespace WildEights.Opponents;

/// <summary>
/// The sharp player's choice among its legal cards, from what it may see and nothing else. It
/// keeps eights back while another card plays, follows its own long suits, plays to a suit the next
/// player drew on, sheds high points once the round may end soon, and after an eight names the suit
/// the rest of its hand is richest in. Whether to draw or pass is not its choice: a player holding
/// a legal card must play one, and one holding none draws, as every player does.
/// </summary>
public static class SharpPlay
{
    /// <summary>A hand this small may empty before the turn comes round again.</summary>
    public const int DangerCount = 2;

    /// <summary>With this few cards left in the closed pile, passes may soon end the round.</summary>
    public const int DangerPile = 3;

    private const ulong Clubs = (1UL << 13) - 1;
    private const ulong Eights = (1UL << 7) | (1UL << 20) | (1UL << 33) | (1UL << 46);
    private static readonly string[] SuitLetters = ["c", "d", "h", "s"];

    /// <summary>The move of a sharp player who sees <paramref name="view"/>.</summary>
    public static SharpMove Decide(in OpponentView view)
    {
        var legal = LegalCards(view);
        if (legal == 0)
        {
            return new SharpMove(0, "");
        }

        var danger = Math.Min(view.NextCount, Math.Min(view.AcrossCount, view.PreviousCount)) <= DangerCount ||
            view.PileCount <= DangerPile;
        var best = 0;
        var bestScore = int.MinValue;
        for (var cards = legal; cards != 0; cards &= cards - 1)
        {
            var value = BitOperations.TrailingZeroCount(cards) + 1;
            var score = Score(view, value, danger);
            if (score > bestScore)
            {
                (best, bestScore) = (value, score);
            }
        }

        var suit = CardValue.RankOf(best) == 8 ? SuitToName(view, view.Hand & ~Bit(best)) : "";
        return new SharpMove(best, suit);
    }

    /// <summary>The cards of <paramref name="view"/>'s hand that may be played: the open suit, the open rank, or an eight.</summary>
    public static ulong LegalCards(in OpponentView view)
    {
        var suit = Array.IndexOf(SuitLetters, view.OpenSuit);
        var matching = Eights | (view.OpenRank is >= 1 and <= 13 ? RankCards(view.OpenRank) : 0);
        if (suit >= 0)
        {
            matching |= SuitCards(suit);
        }

        return view.Hand & matching;
    }

    /// <summary>The points a card of value <paramref name="value"/> leaves in hand: an eight 50, a picture 10, any other its rank.</summary>
    public static int PointsOf(int value) => CardValue.RankOf(value) switch
    {
        8 => 50,
        >= 10 => 10,
        var rank => rank,
    };

    /// <summary>The bit of card value <paramref name="value"/> (1..52) in a card set.</summary>
    public static ulong Bit(int value) => 1UL << (value - 1);

    // Higher is better. Without danger the hand's shape counts most: follow on in a suit held long,
    // keep the eights as the way out; in danger the points that would be caught in hand count most.
    private static int Score(in OpponentView view, int value, bool danger)
    {
        var rest = view.Hand & ~Bit(value);
        var pointsWeight = danger ? 3 : 1;
        var score = PointsOf(value) * pointsWeight;
        if (CardValue.RankOf(value) == 8)
        {
            return score - 60;
        }

        var suit = CardValue.SuitIndexOf(value);
        score += 4 * BitOperations.PopCount(rest & SuitCards(suit) & ~Eights);
        score += 2 * BitOperations.PopCount(rest & RankCards(CardValue.RankOf(value)));
        if ((view.NextLacks & (1 << suit)) != 0)
        {
            score += view.NextCount <= DangerCount ? 30 : 6;
        }

        // Cards of the suit that nobody has shown yet are the ones the others may follow with.
        return score - Unseen(view, suit) / 2;
    }

    private static string SuitToName(in OpponentView view, ulong rest)
    {
        var best = 0;
        var bestKey = int.MinValue;
        for (var suit = 0; suit < 4; suit++)
        {
            var held = rest & SuitCards(suit) & ~Eights;
            var points = 0;
            for (var cards = held; cards != 0; cards &= cards - 1)
            {
                points += PointsOf(BitOperations.TrailingZeroCount(cards) + 1);
            }

            var blocks = (view.NextLacks & (1 << suit)) != 0 ? 1 : 0;
            var key = (BitOperations.PopCount(held) * 1000) + (points * 10) + (blocks * 5) + (13 - Unseen(view, suit)) / 4;
            if (key > bestKey)
            {
                (best, bestKey) = (suit, key);
            }
        }

        return SuitLetters[best];
    }

    private static int Unseen(in OpponentView view, int suit) =>
        13 - BitOperations.PopCount((view.Played | view.Hand) & SuitCards(suit));

    private static ulong SuitCards(int suit) => Clubs << (13 * suit);

    private static ulong RankCards(int rank) => (1UL << (rank - 1)) * (1UL | (1UL << 13) | (1UL << 26) | (1UL << 39));
}
