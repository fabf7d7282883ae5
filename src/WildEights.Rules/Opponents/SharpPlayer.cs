using System.Numerics;

namespace WildEights.Rules.Opponents;

/// <summary>
/// The sharp player's choice among its legal cards, from its view and nothing else. It keeps
/// eights back while another card plays, follows its own long suits, plays to a suit the next
/// player drew on, sheds high points once the round may end soon, and after an eight names the suit
/// the rest of its hand is richest in. Under house rules it plays only a two on a stack of twos,
/// and a pile that is shuffled back is no danger. Whether to draw or pass is not its choice: a player holding
/// a legal card must play one, and one holding none draws, as every player does.
/// </summary>
public static class SharpPlayer
{
    /// <summary>A hand this small may empty before the turn comes round again.</summary>
    public const int DangerCount = 2;

    /// <summary>With this few cards left in the closed pile, passes may soon end the round.</summary>
    public const int DangerPile = 3;

    /// <summary>The move of a sharp player who sees <paramref name="view"/>.</summary>
    public static Decision Decide(in SeatView view) => Decide(new SeatFacts(
        view.Hand, view.OpenSuit, view.OpenRank, view.PileCount, view.Played, view.CountOf(view.Next), view.CountOf(view.Across), view.CountOf(view.Previous), view.LacksOf(view.Next), view.HouseRules, view.PendingTake));

    /// <summary>The move of a sharp player who knows <paramref name="view"/>.</summary>
    public static Decision Decide(in SeatFacts view)
    {
        // On a stack of twos only a two may be played.
        var legal = view.Hand & (view.PendingTake == 0 ? CardValues.Matching(view.OpenSuit, view.OpenRank) : CardValues.OfRank(2));
        if (legal == 0)
        {
            return new Decision(0, CardValues.NoSuit);
        }

        // A pile that is shuffled again never runs out, so only a short hand is a danger then.
        var danger = Math.Min(view.NextCount, Math.Min(view.AcrossCount, view.PreviousCount)) <= DangerCount ||
            (view.PileCount <= DangerPile && view.HouseRules.EmptyPile == House.EmptyPile.Pass);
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
    private static int Score(in SeatFacts view, int value, bool danger)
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
        if ((view.NextLacks & (1 << suit)) != 0)
        {
            score += view.NextCount <= DangerCount ? 30 : 6;
        }

        // Cards of the suit that nobody has shown yet are the ones the others may follow with.
        return score - (Unseen(view, suit) / 2);
    }

    private static int SuitToName(in SeatFacts view, ulong rest)
    {
        var best = 0;
        var bestKey = int.MinValue;
        for (var suit = 0; suit < 4; suit++)
        {
            var held = rest & CardValues.OfSuit(suit) & ~CardValues.Eights;
            var blocks = (view.NextLacks & (1 << suit)) != 0 ? 1 : 0;
            var key = (BitOperations.PopCount(held) * 1000) + (CardValues.PointsIn(held) * 10) + (blocks * 5) + ((13 - Unseen(view, suit)) / 4);
            if (key > bestKey)
            {
                (best, bestKey) = (suit, key);
            }
        }

        return best;
    }

    private static int Unseen(in SeatFacts view, int suit) =>
        13 - BitOperations.PopCount((view.Played | view.Hand) & CardValues.OfSuit(suit));
}

/// <summary>
/// What the sharp player weighs of a seat's view. Sets are of card values (bit v − 1 for value v);
/// the other hands are named from the seat in turn order: next, across, previous.
/// </summary>
/// <param name="Hand">The seat's own cards.</param>
/// <param name="OpenSuit">The suit index to match.</param>
/// <param name="OpenRank">The rank to match (1..13).</param>
/// <param name="PileCount">Cards left in the closed pile.</param>
/// <param name="Played">Cards played onto the open pile this round, the first open card included.</param>
/// <param name="NextCount">Cards in the next player's hand.</param>
/// <param name="AcrossCount">Cards in the hand after the next.</param>
/// <param name="PreviousCount">Cards in the hand of the player before the seat.</param>
/// <param name="NextLacks">Suits the next player drew on and has not played since (bit 1 &lt;&lt; suit).</param>
/// <param name="Rules">The match's house rules; null for the table's own.</param>
/// <param name="PendingTake">Cards the seat must take for twos unless it plays a two; 0 for none.</param>
public readonly record struct SeatFacts(
    ulong Hand,
    int OpenSuit,
    int OpenRank,
    int PileCount,
    ulong Played,
    int NextCount,
    int AcrossCount,
    int PreviousCount,
    int NextLacks,
    House.HouseRules? Rules = null,
    int PendingTake = 0)
{
    /// <summary>The match's house rules.</summary>
    public House.HouseRules HouseRules => Rules ?? House.HouseRules.Standard;
}
