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
    private PlaysKept _plays;
    private PerPlayer5 _playsSeen;

    /// <summary>Plays kept of each player this round: its latest ones.</summary>
    public const int PlaysKept = 4;

    /// <summary>The values played onto the open pile this round, as a set.</summary>
    public ulong Played { get; private set; }

    /// <summary>The suits player <paramref name="player"/> (1..4) drew on and has not played since (bit 1 &lt;&lt; suit).</summary>
    public readonly int LacksOf(int player) => _drewOn[player];

    /// <summary>A new round: nothing seen yet.</summary>
    public void Clear() => (_drewOn, Played, _ruledOut, _plays, _playsSeen) = (default, 0, default, default, default);

    /// <summary>Player <paramref name="player"/>'s play <paramref name="back"/> plays ago this round (0 the latest, up to <see cref="PlaysKept"/> − 1); <see cref="SeenPlay.Value"/> 0 for none.</summary>
    public readonly SeenPlay PlayOf(int player, int back) =>
        back < Math.Min((int)_playsSeen[player], PlaysKept) ? _plays[((player - 1) * PlaysKept) + ((_playsSeen[player] - 1 - back) % PlaysKept)] : default;

    /// <summary>Player <paramref name="player"/> made <paramref name="play"/>.</summary>
    public void SawChoice(int player, in SeenPlay play)
    {
        _plays[((player - 1) * PlaysKept) + (_playsSeen[player] % PlaysKept)] = play;
        // A long round (shuffled back again and again) steps back by a whole number of rings.
        _playsSeen[player] = (byte)(_playsSeen[player] >= 200 ? _playsSeen[player] - 99 : _playsSeen[player] + 1);
    }

    /// <summary>Player <paramref name="player"/> named <paramref name="suit"/> with the eight of its latest play.</summary>
    public void SawSuitNamed(int player, int suit)
    {
        if (_playsSeen[player] > 0)
        {
            ref var latest = ref _plays[((player - 1) * PlaysKept) + ((_playsSeen[player] - 1) % PlaysKept)];
            latest = latest with { Suit = (sbyte)suit };
        }
    }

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
    public void SawReshuffle(int openValue) => (Played, _plays, _playsSeen) = (CardValues.Bit(openValue), default, default);

    /// <summary>Player <paramref name="player"/> drew while <paramref name="openSuit"/> was to match: it is short of that suit (of spades for no suit).</summary>
    public void SawDraw(int player, int openSuit) => _drewOn[player] |= (byte)(1 << (openSuit is >= 0 and <= 3 ? openSuit : CardValues.Spades));
}
