using System.Runtime.CompilerServices;

namespace WildEights.Rules;

// Fixed rows held inside the state, so that copying a state is one block copy and a playout never allocates.

/// <summary>52 small numbers: a hand's slots, or the value of each card index.</summary>
[InlineArray(52)]
internal struct Row52
{
    private sbyte _element;
}

/// <summary>The four hands' slots.</summary>
[InlineArray(4)]
internal struct Hands4
{
    private Row52 _element;
}

/// <summary>One set a player.</summary>
[InlineArray(4)]
internal struct Sets4
{
    private ulong _element;
}

/// <summary>Each player's points of each round, player-major, room for the longest match.</summary>
[InlineArray(MatchState.Players * MatchState.MaxRounds)]
internal struct ScoresRow
{
    private int _element;
}

/// <summary>One number a player.</summary>
[InlineArray(MatchState.Players)]
internal struct Totals4
{
    private int _element;
}

/// <summary>A small number for each player number 0..4 (0 unused).</summary>
[InlineArray(5)]
internal struct PerPlayer5
{
    private byte _element;
}

/// <summary>One set of card values for each card index.</summary>
[InlineArray(52)]
internal struct Sets52
{
    private ulong _element;
}

/// <summary>The last few seen plays of each player (<see cref="SeenThisRound.PlaysKept"/> a player).</summary>
[InlineArray(4 * SeenThisRound.PlaysKept)]
internal struct PlaysKept
{
    private SeenPlay _element;
}
