using WildEights.Rules;

namespace WildEights.Table;

public sealed partial class GameManager
{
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
