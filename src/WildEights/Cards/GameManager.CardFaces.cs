using WildEights.Platform.Widgets;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>The face picture of card value <paramref name="i"/> (1..52).</summary>
    public Picture getCardFace(int i) => cardFace[i - 1];

    /// <summary>The picture of a card's back.</summary>
    public Picture? getCardBack() => cardBack;

    /// <summary>The points a card of <paramref name="rank"/> is worth at the end of a round; -1 for no rank.</summary>
    public static int getCardValue(int rank) => Rules.CardValues.PointsOfRank(rank);
}
