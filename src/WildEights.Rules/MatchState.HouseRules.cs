using System.Numerics;
using WildEights.Rules.House;

namespace WildEights.Rules;

public sealed partial class MatchState
{
    /// <summary>
    /// Times a round's played cards are shuffled back at most: after that an empty pile means
    /// passing, as under the table's rules, so that every round ends (players can otherwise draw
    /// and play the same few eights round the table for ever).
    /// </summary>
    public const int MostReshuffles = 10;

    private ulong _shuffleSeed;

    /// <summary>Times this round's played cards have been shuffled back into the closed pile.</summary>
    public int Reshuffles { get; private set; }

    // What a card does when the house rules give it an action, as its player's turn ends; the
    // player who moves next.
    private int ActOn(int player, int value)
    {
        var next = After(player);
        switch (CardValues.RankOf(value))
        {
            case 1 when _rules.AcesReverse:
                Direction = -Direction;
                Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Reverse, Round = Round, Player = player, Card = -1, Suit = CardValues.NoSuit, Count = Direction });
                return After(player);
            case 12 when _rules.QueensSkip:
                Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Skip, Round = Round, Player = next, Card = -1, Suit = CardValues.NoSuit });
                return After(next);
            case 2 when _rules.TwosDrawTwo:
                PendingTake += 2;
                if (_rules.TwosStack && (HandOf(next) & CardValues.OfRank(2)) != 0)
                {
                    // The next player may answer with a two of its own, or take the stack.
                    Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Stack, Round = Round, Player = next, Card = -1, Suit = CardValues.NoSuit, Count = PendingTake });
                    return next;
                }

                Take(next);
                return After(next);
            default:
                return next;
        }
    }

    // The player to move takes the stack of twos instead of answering it, and its turn ends.
    private void TakeAndLoseTurn(int player)
    {
        Take(player);
        DrawsThisTurn = 0;
        MoveTurnTo(After(player));
    }

    // The player takes the cards the twos played before it owe, from the pile (shuffled again
    // when it runs out, where the house rules say so); an empty pile owes nothing more.
    private void Take(int player)
    {
        LandDraw();
        var owed = PendingTake;
        PendingTake = 0;
        var taken = 0;
        for (; taken < owed && (PileTop >= 0 || Refill()); taken++)
        {
            AddToHand(player, TopCard);
            PileTop--;
        }

        SortHumanHand();
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Take, Round = Round, Player = player, Card = -1, Suit = CardValues.NoSuit, Count = taken });
        if (PileTop < 0)
        {
            Refill();
        }
    }

    // An empty closed pile, where the house rules shuffle the played cards back (at most
    // MostReshuffles times a round): every card neither
    // held nor on top of the open pile goes into a new closed pile at the top card indices, in a
    // seeded random order; a held or open card whose index the pile needs trades indices with a
    // played one (its value goes with it). False when the pile stays empty.
    private bool Refill()
    {
        if (PileTop >= 0)
        {
            return true;
        }

        if (_rules.EmptyPile != EmptyPile.Reshuffle || DrawInFlight >= 0 || Reshuffles >= MostReshuffles)
        {
            return false;
        }

        var kept = 1UL << OpenCardIndex;
        for (var p = 1; p <= Players; p++)
        {
            foreach (var card in SlotsOf(p))
            {
                kept |= card == Empty ? 0 : 1UL << card;
            }
        }

        var count = 52 - BitOperations.PopCount(kept);
        if (count == 0)
        {
            return false;
        }

        var start = 52 - count;
        var playedBelow = ~kept & ((1UL << start) - 1);
        for (var i = start; i < 52; i++)
        {
            if ((kept & (1UL << i)) != 0)
            {
                var j = BitOperations.TrailingZeroCount(playedBelow);
                playedBelow &= playedBelow - 1;
                (_values[i], _values[j]) = (_values[j], _values[i]);
                Renumber(i, j);
            }
        }

        for (var i = count - 1; i > 0; i--)
        {
            var k = NextShuffle(i + 1);
            (_values[start + i], _values[start + k]) = (_values[start + k], _values[start + i]);
        }

        IndexValues();
        (PileBase, PileTop) = (start, count - 1);
        Reshuffles++;
        _seen.SawReshuffle(_values[OpenCardIndex]);
        _humanOrderSettled = false;
        _humanRowInOrder = false;
        ForgetLastRuleOut();
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Reshuffle, Round = Round, Card = -1, Suit = CardValues.NoSuit, Count = count, Values = AsBytes(_values) });
        return true;
    }

    // A held or open card now has index `to` in place of `from`.
    private void Renumber(int from, int to)
    {
        if (OpenCardIndex == from)
        {
            OpenCardIndex = to;
            return;
        }

        for (var p = 0; p < Players; p++)
        {
            Span<sbyte> slots = _slots[p];
            var slot = slots.IndexOf((sbyte)from);
            if (slot >= 0)
            {
                slots[slot] = (sbyte)to;
                _slotOf[to] = (sbyte)slot;
                _seen.Renumbered(from, to);
                return;
            }
        }
    }

    private void SeedReshuffle(uint seed)
    {
        // splitmix64 of the seed: never zero, which the xorshift below could not leave.
        var z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _shuffleSeed = (z ^ (z >> 31)) | 1;
    }

    private int NextShuffle(int bound)
    {
        var x = _shuffleSeed;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        _shuffleSeed = x;
        return (int)(((x >> 32) * (ulong)bound) >> 32);
    }
}
