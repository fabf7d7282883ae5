namespace WildEights.Cards;

/// <summary>What a card value 1..52 stands for, as the rules say: clubs 1..13, diamonds 14..26, hearts 27..39, spades 40..52.</summary>
public static class CardValue
{
    /// <summary>The suit's place in that order: 0 clubs, 1 diamonds, 2 hearts, 3 spades.</summary>
    public static int SuitIndexOf(int value) => Rules.CardValues.SuitOf(value);

    /// <summary>The rank, 1 (ace) to 13 (king).</summary>
    public static int RankOf(int value) => Rules.CardValues.RankOf(value);
}
