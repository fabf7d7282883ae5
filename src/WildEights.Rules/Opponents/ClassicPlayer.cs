namespace WildEights.Rules.Opponents;

/// <summary>The classic opponent: the first legal card in the order it holds them, and after an eight the suit it holds strictly most of.</summary>
public static class ClassicPlayer
{
    /// <summary>The classic choice of a player who sees <paramref name="view"/>; the suit is named from the whole hand, the eight included.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static Decision Decide(in SeatView view) => Decide(view.Hand, view.FirstInHandOrder(view.Legal));

    /// <summary>The classic choice for <paramref name="hand"/> whose first legal value in hand order is <paramref name="firstLegal"/> (0 for none).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static Decision Decide(ulong hand, int firstLegal) =>
        new(firstLegal, firstLegal != 0 && CardValues.RankOf(firstLegal) == 8 ? SuitFor(hand) : CardValues.NoSuit);

    /// <summary>The suit the classic rule names for <paramref name="hand"/>: the suit held strictly most of, else the first held of hearts, diamonds, clubs, spades; none for no card.</summary>
    public static int SuitFor(ulong hand)
    {
        var clubs = System.Numerics.BitOperations.PopCount(hand & CardValues.OfSuit(CardValues.Clubs));
        var diamonds = System.Numerics.BitOperations.PopCount(hand & CardValues.OfSuit(CardValues.Diamonds));
        var hearts = System.Numerics.BitOperations.PopCount(hand & CardValues.OfSuit(CardValues.Hearts));
        var spades = System.Numerics.BitOperations.PopCount(hand & CardValues.OfSuit(CardValues.Spades));
        if (clubs > hearts && clubs > diamonds && clubs > spades)
        {
            return CardValues.Clubs;
        }

        if (hearts > clubs && hearts > diamonds && hearts > spades)
        {
            return CardValues.Hearts;
        }

        if (diamonds > clubs && diamonds > hearts && diamonds > spades)
        {
            return CardValues.Diamonds;
        }

        if (spades > clubs && spades > hearts && spades > diamonds)
        {
            return CardValues.Spades;
        }

        return hearts >= 1 ? CardValues.Hearts : diamonds >= 1 ? CardValues.Diamonds : clubs >= 1 ? CardValues.Clubs : spades >= 1 ? CardValues.Spades : CardValues.NoSuit;
    }
}
