using System.Numerics;

namespace WildEights.Rules;

public sealed partial class MatchState
{
    /// <summary>The first card index in player <paramref name="player"/>'s hand order whose value is in <paramref name="values"/>; -1 for none.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public int FirstCardIn(int player, ulong values)
    {
        var p = player - 1;
        var asked = _hands[p] & values;
        if (asked == 0)
        {
            return -1;
        }

        // One value asked about is its own first: no slots to compare.
        if ((asked & (asked - 1)) == 0)
        {
            return _cardOfValue[BitOperations.TrailingZeroCount(asked)];
        }

        // The held values asked about are few: the earliest of their slots, with no walk of the list
        // (the slots gathered as a set, where a running least would be a branch the processor misguesses).
        var places = 0UL;
        for (var set = asked; set != 0; set &= set - 1)
        {
            places |= 1UL << _slotOf[_cardOfValue[BitOperations.TrailingZeroCount(set)]];
        }

        return _slots[p][BitOperations.TrailingZeroCount(places)];
    }

    // A card joins its hand in the first empty slot, as the hand lists have always filled their holes.
    private void AddToHand(int player, int card)
    {
        var p = player - 1;
        var slot = BitOperations.TrailingZeroCount(~_slotsUsed[p]);
        _slots[p][slot] = (sbyte)card;
        _slotOf[card] = (sbyte)slot;
        _slotsUsed[p] |= 1UL << slot;
        _humanOrderSettled &= p != 0;
        _humanRowInOrder &= p != 0;
        _hands[p] |= CardValues.Bit(_values[card]);
        _seen.Joined(card);
    }

    // The card's slot becomes a hole; the slots after it stay where they are.
    private void RemoveFromHand(int player, int card)
    {
        var p = player - 1;
        var slot = _slotOf[card];
        _slots[p][slot] = Empty;
        _slotsUsed[p] &= ~(1UL << slot);
        _humanOrderSettled &= p != 0;
        _hands[p] &= ~CardValues.Bit(_values[card]);
    }

    /// <summary>
    /// Puts the human's hand list in order in place: hearts, spades, diamonds, clubs, each by rank.
    /// Fixed gather and rank passes run over the list, holes included, and only ever exchange two
    /// occupied slots; with holes among the cards the result can mix suits, and that is the order
    /// the human's cards are tapped and searched in.
    /// </summary>
    public void SortHumanHand()
    {
        var used = _slotsUsed[0];
        if (used == 0 || !KeepsHumanOrder || _humanOrderSettled)
        {
            return;
        }

        // A list the passes left as it was stays so under them until it changes.
        Span<sbyte> slots = _slots[0];
        slots = slots[..(64 - BitOperations.LeadingZeroCount(used))];
        _humanOrderSettled = HandOrder.SortHeld(slots, _values, _cardOfValue, _slotOf, used, _hands[0], ref _humanRowInOrder);
    }

    // The last ordering moved no card, and the human's list and values are as it left them.
    private bool _humanOrderSettled;

    // The human's cards stand in suit and rank order, holes aside: a card played keeps that, one
    // joining the list does not.
    private bool _humanRowInOrder;
}
