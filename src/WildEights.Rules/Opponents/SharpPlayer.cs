using System.Numerics;

namespace WildEights.Rules.Opponents;

/// <summary>
/// The sharp player's choice among its legal cards, from its view and nothing else. It keeps
/// eights back while another card plays, follows its own long suits, plays to a suit the next
/// player drew on, sheds high points once the round may end soon, and after an eight names the suit
/// the rest of its hand is richest in. Whether to draw or pass is not its choice: a player holding
/// a legal card must play one, and one holding none draws, as every player does.
/// </summary>
public static class SharpPlayer
{
    /// <summary>A hand this small may empty before the turn comes round again.</summary>
    public const int DangerCount = 2;

    /// <summary>With this few cards left in the closed pile, passes may soon end the round.</summary>
    public const int DangerPile = 3;

    /// <summary>The move of a sharp player who sees <paramref name="view"/>.</summary>
    public static Decision Decide(in SeatView view)
    {
        var legal = view.Legal;
        if (legal == 0)
        {
            return new Decision(0, CardValues.NoSuit);
        }

        var danger = Math.Min(view.CountOf(view.Next), Math.Min(view.CountOf(view.Across), view.CountOf(view.Previous))) <= DangerCount ||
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

        var suit = CardValues.RankOf(best) == 8 ? SuitToName(view, view.Hand & ~CardValues.Bit(best)) : CardValues.NoSuit;
        return new Decision(best, suit);
    }

    // Higher is better. Without danger the hand's shape counts most: follow on in a suit held long,
    // keep the eights as the way out; in danger the points that would be caught in hand count most.
    private static int Score(in SeatView view, int value, bool danger)
    {
        var rest = view.Hand & ~CardValues.Bit(value);
        var pointsWeight = danger ? 3 : 1;
        var score = CardValues.PointsOf(value) * pointsWeight;
        if (CardValues.RankOf(value) == 8)
        {
            return score - 60;
        }

        var suit = CardValues.SuitOf(value);
        score += 4 * BitOperations.PopCount(rest & CardValues.OfSuit(suit) & ~CardValues.Eights);
        score += 2 * BitOperations.PopCount(rest & CardValues.OfRank(CardValues.RankOf(value)));
        if ((view.LacksOf(view.Next) & (1 << suit)) != 0)
        {
            score += view.CountOf(view.Next) <= DangerCount ? 30 : 6;
        }

        // Cards of the suit that nobody has shown yet are the ones the others may follow with.
        return score - (Unseen(view, suit) / 2);
    }

    private static int SuitToName(in SeatView view, ulong rest)
    {
        var best = 0;
        var bestKey = int.MinValue;
        for (var suit = 0; suit < 4; suit++)
        {
            var held = rest & CardValues.OfSuit(suit) & ~CardValues.Eights;
            var blocks = (view.LacksOf(view.Next) & (1 << suit)) != 0 ? 1 : 0;
            var key = (BitOperations.PopCount(held) * 1000) + (CardValues.PointsIn(held) * 10) + (blocks * 5) + ((13 - Unseen(view, suit)) / 4);
            if (key > bestKey)
            {
                (best, bestKey) = (suit, key);
            }
        }

        return best;
    }

    private static int Unseen(in SeatView view, int suit) =>
        13 - BitOperations.PopCount((view.Played | view.Hand) & CardValues.OfSuit(suit));
}
