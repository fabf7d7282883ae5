namespace WildEights.Rules;

/// <summary>
/// What every player at the table has seen this round: the cards played onto the open pile (the
/// first open card included), and the suits each player drew on and has not played since.
/// </summary>
public struct SeenThisRound
{
    private PerPlayer5 _drewOn;

    /// <summary>The values played onto the open pile this round, as a set.</summary>
    public ulong Played { get; private set; }

    /// <summary>The suits player <paramref name="player"/> (1..4) drew on and has not played since (bit 1 &lt;&lt; suit).</summary>
    public readonly int LacksOf(int player) => _drewOn[player];

    /// <summary>A new round: nothing seen yet.</summary>
    public void Clear() => (_drewOn, Played) = (default, 0);

    /// <summary>The round's first open card, <paramref name="value"/>, is laid.</summary>
    public void SawOpen(int value) => Played |= CardValues.Bit(value);

    /// <summary>Player <paramref name="player"/> played <paramref name="value"/>: it is no longer short of its suit.</summary>
    public void SawPlay(int player, int value)
    {
        Played |= CardValues.Bit(value);
        _drewOn[player] &= (byte)~(1 << CardValues.SuitOf(value));
    }

    /// <summary>The played cards went back into the closed pile: only the open card, <paramref name="openValue"/>, is in sight.</summary>
    public void SawReshuffle(int openValue) => Played = CardValues.Bit(openValue);

    /// <summary>Player <paramref name="player"/> drew while <paramref name="openSuit"/> was to match: it is short of that suit (of spades for no suit).</summary>
    public void SawDraw(int player, int openSuit) => _drewOn[player] |= (byte)(1 << (openSuit is >= 0 and <= 3 ? openSuit : CardValues.Spades));
}
