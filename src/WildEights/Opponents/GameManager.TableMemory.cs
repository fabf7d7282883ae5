using WildEights.Cards;
using WildEights.Opponents;

namespace WildEights.Table;

public sealed partial class GameManager
{
    // What every player at the table has seen this round: the cards played onto the open pile,
    // and the suits each player (by number) drew on and has not played since.
    private ulong _playedThisRound;
    private readonly int[] _drewOn = new int[5];

    /// <summary>What player <paramref name="player"/> (1..4) may see now: its own hand, the open card, the piles, the others' counts.</summary>
    public OpponentView ViewOf(int player)
    {
        ulong hand = 0;
        foreach (var c in SlotsOf(HandOf(player)))
        {
            if (c != Empty)
            {
                hand |= SharpPlay.Bit(CardAt(c).cardValue);
            }
        }

        var next = (player % 4) + 1;
        var across = (next % 4) + 1;
        var previous = (across % 4) + 1;
        return new OpponentView(
            hand, openSuit, openRank, closedDeckCtr + 1, _playedThisRound, CardCountOf(next), CardCountOf(across), CardCountOf(previous), _drewOn[next]);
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
                _playedThisRound = 0;
                Array.Clear(_drewOn);
                break;
            case TableEventKind.Start:
                _playedThisRound |= SharpPlay.Bit(ValueOf(e.Suit, e.Rank));
                break;
            case TableEventKind.Play:
                _playedThisRound |= SharpPlay.Bit(e.Value);
                _drewOn[e.Player] &= ~(1 << CardValue.SuitIndexOf(e.Value));
                break;
            case TableEventKind.Draw:
                _drewOn[e.Player] |= 1 << SuitIndex(openSuit);
                break;
        }
    }

    private static int SuitIndex(string suit) => suit switch
    {
        "c" => 0,
        "d" => 1,
        "h" => 2,
        _ => 3,
    };

    private static int ValueOf(string suit, int rank) => (SuitIndex(suit) * 13) + rank;
}
