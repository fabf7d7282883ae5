namespace WildEights.Rules;

/// <summary>
/// A player's play and what it could see as it chose: the card indices it held (the one played
/// among them), the card to match, the pile's size, the cards played before, the other hands'
/// sizes (next, across, previous), the suits the next player drew on, the cards a stack of twos
/// owed, and the suit it named after an eight. <see cref="Value"/> 0 for none.
/// </summary>
public readonly record struct SeenPlay(
    ulong Held,
    ulong PlayedBefore,
    sbyte OpenSuit,
    sbyte OpenRank,
    sbyte PileCount,
    sbyte NextCount,
    sbyte AcrossCount,
    sbyte PreviousCount,
    sbyte NextLacks,
    sbyte PendingTake,
    sbyte Value,
    sbyte Suit);
