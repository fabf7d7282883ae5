using WildEights.Rules;
using WildEights.Rules.Opponents;

namespace WildEights.Table;

public sealed partial class GameManager
{
    // What every player at the table has seen this round, kept as the rules keep it.
    private SeenThisRound _seen;

    /// <summary>What player <paramref name="player"/> (1..4) may see now, as the sharp player weighs it: its own hand, the open card, the piles, the others' counts.</summary>
    public SeatFacts ViewOf(int player)
    {
        var next = (player % 4) + 1;
        var across = (next % 4) + 1;
        var previous = (across % 4) + 1;
        return new SeatFacts(
            ValuesIn(HandOf(player)), CardValues.SuitOfLetter(openSuit), openRank, closedDeckCtr + 1, _seen.Played,
            CardCountOf(next), CardCountOf(across), CardCountOf(previous), _seen.LacksOf(next));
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

    private void Remember(in TableEvent e)
    {
        switch (e.Kind)
        {
            case TableEventKind.Deal:
                _seen.Clear();
                break;
            case TableEventKind.Start:
                _seen.SawOpen(CardValues.ValueOf(SuitIndex(e.Suit), e.Rank));
                break;
            case TableEventKind.Play:
                _seen.SawPlay(e.Player, e.Value);
                break;
            case TableEventKind.Draw:
                _seen.SawDraw(e.Player, CardValues.SuitOfLetter(openSuit));
                break;
        }
    }

    // A suit letter's index; anything else counts as spades, as it always has here.
    private static int SuitIndex(string suit) => CardValues.SuitOfLetter(suit) is var k and >= 0 ? k : CardValues.Spades;
}
