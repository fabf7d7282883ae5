namespace WildEights.Rules;

/// <summary>
/// What every player at the table has seen this round: the cards played onto the open pile (the
/// first open card included), the suits each player drew on and has not played since, and for each
/// card index in a hand the values a draw or a pass ruled out.
/// </summary>
public struct SeenThisRound
{
    private PerPlayer5 _drewOn;
    private Sets52 _ruledOut;

    /// <summary>The values played onto the open pile this round, as a set.</summary>
    public ulong Played { get; private set; }

    /// <summary>The suits player <paramref name="player"/> (1..4) drew on and has not played since (bit 1 &lt;&lt; suit).</summary>
    public readonly int LacksOf(int player) => _drewOn[player];

    /// <summary>A new round: nothing seen yet.</summary>
    public void Clear() => (_drewOn, Played, _ruledOut) = (default, 0, default);

    /// <summary>
    /// The values card index <paramref name="card"/>, held in a hand, cannot be: each time its holder
    /// drew or passed while holding it, it held no card that could be played. None for a card that
    /// joined the hand since.
    /// </summary>
    public readonly ulong RuledOutOf(int card) => _ruledOut[card];

    /// <summary>A held card's index became <paramref name="to"/> in place of <paramref name="from"/> (the pile shuffled back): what is known of it goes with it.</summary>
    public void Renumbered(int from, int to) => (_ruledOut[to], _ruledOut[from]) = (_ruledOut[from], 0);

    /// <summary>Card index <paramref name="card"/> joined a hand: nothing is known of it yet.</summary>
    public void Joined(int card) => _ruledOut[card] = 0;

    /// <summary>Card index <paramref name="card"/> was held by a player who drew or passed while <paramref name="openSuit"/> and <paramref name="openRank"/> were to match: it matches neither, and is no eight.</summary>
    public void HeldNoMatch(int card, int openSuit, int openRank) => RuleOut(card, CardValues.Matching(openSuit, openRank));

    // The values a held card index is not, added to what was known of it.
    internal void RuleOut(int card, ulong values) => _ruledOut[card] |= values;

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
