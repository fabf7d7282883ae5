using WildEights.Rules;
using WildEights.Rules.Opponents;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>What player <paramref name="player"/> (1..4) may see now, as the sharp player weighs it: its own hand, the open card, the piles, the others' counts.</summary>
    public SeatFacts ViewOf(int player)
    {
        var next = (player % 4) + 1;
        var across = (next % 4) + 1;
        var previous = (across % 4) + 1;
        return new SeatFacts(
            Core.HandOf(player), Core.OpenSuit, Core.OpenRank, Core.PileCount, Core.Played,
            CardCountOf(next), CardCountOf(across), CardCountOf(previous), Core.LacksOf(next));
    }

    /// <summary>The values of the cards in <paramref name="hand"/> (a hand list, holes and all), as a set.</summary>
    public ulong ValuesIn(List<int> hand)
    {
        ulong values = 0;
        foreach (var c in SlotsOf(hand))
        {
            if (c != Empty)
            {
                values |= CardValues.Bit(CardAt(c).cardValue);
            }
        }

        return values;
    }

    /// <summary>The number of cards player <paramref name="player"/> (1..4) holds, as its count shows.</summary>
    public int CardCountOf(int player) => player switch
    {
        1 => myCardCtr,
        2 => ai1CardCtr,
        3 => ai2CardCtr,
        _ => ai3CardCtr,
    };
}
