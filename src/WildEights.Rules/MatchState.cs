using System.Numerics;
using System.Runtime.CompilerServices;
using WildEights.Rules.House;

namespace WildEights.Rules;

/// <summary>
/// A whole match as plain data: the value of each of the 52 card indices, the four hands as slot
/// lists (card indices with holes; the order matters, the first legal card and the tap order depend
/// on it), the closed pile (card indices 20..50, its top the last), the open card, whose turn, the
/// dealer, the draws this turn, the passes in a row, the round, the scores, and what every player
/// has seen this round. Players are numbered 1..4, 1 the human. Every transition is a method of
/// the state; each raises its events synchronously to <see cref="Observer"/>. A state copies
/// cheaply (<see cref="CopyFrom"/>) and a copy is played on without allocating.
/// </summary>
public sealed partial class MatchState
{
    /// <summary>Players at the table.</summary>
    public const int Players = 4;

    /// <summary>Rounds in a match of the standard rules (house rules may play three, or on to a target total).</summary>
    public const int Rounds = 5;

    /// <summary>Rounds a match may last at most: one played to a target total ends after this round whatever the totals.</summary>
    public const int MaxRounds = 16;

    /// <summary>Slots of a hand list: enough for every card that could join a hand.</summary>
    public const int HandSlots = 52;

    /// <summary>An empty slot of a hand list.</summary>
    public const int Empty = -10;

    /// <summary>The card index at the bottom of the closed pile; the pile holds 20..50.</summary>
    public const int FirstPileCard = 20;

    /// <summary>The card index of the first open card.</summary>
    public const int OpenCard = 51;

    /// <summary>Cards dealt to each hand.</summary>
    public const int HandSize = 5;

    /// <summary>Draws a player may make in one turn under the table's own rules.</summary>
    public const int DrawsPerTurn = 3;

    private Row52 _values;
    private Row52 _cardOfValue;
    private Hands4 _slots;
    // The slot each held card index lies in, beside the slot lists: a card is found without a search.
    private Row52 _slotOf;
    private Sets4 _slotsUsed;
    private Sets4 _hands;
    private ScoresRow _scores;
    private SeenThisRound _seen;
    private Totals4 _totals;

    /// <summary>A match before its first deal.</summary>
    public MatchState() => NewMatch();

    /// <summary>The rule options this match is played by; set before a match (the table's own rules by default).</summary>
    public HouseRules HouseRules
    {
        get => _rules;
        set
        {
            _rules = value;
            _drawLimit = value.DrawLimit;
            _actions = value.HasActions;
        }
    }

    /// <summary>The direction of play: 1 from each player to the next, -1 after an odd number of reversing aces this round.</summary>
    public int Direction { get; private set; } = 1;

    /// <summary>Cards the player to move must take for the twos played before it, unless it plays a two itself; 0 for none.</summary>
    public int PendingTake
    {
        get => _pendingTake;
        private set => (_pendingTake, _matching) = (value, MatchingOf(OpenSuit, OpenRank, value));
    }

    /// <summary>The card index on top of the open pile.</summary>
    public int OpenCardIndex { get; private set; } = OpenCard;

    /// <summary>The card index at the bottom of the closed pile: <see cref="FirstPileCard"/> until the played cards are shuffled back.</summary>
    public int PileBase { get; private set; } = FirstPileCard;

    /// <summary>Told of every event; not copied by <see cref="CopyFrom"/>. Null for none (a playout).</summary>
    public IMatchObserver? Observer { get; set; }

    /// <summary>
    /// Whether the human's hand list is put in order as the table orders it (the default). A
    /// search's scratch state may turn it off: random moves never read the order, and ordering
    /// is a large share of a playout. Not copied by <see cref="CopyFrom"/>, as it belongs to the instance.
    /// </summary>
    public bool KeepsHumanOrder { get; set; } = true;

    /// <summary>
    /// Whether each player's choices are kept with what it held and saw then (the default), for a
    /// searching player's reading of the others' plays. Off where none reads them (a playout, a match
    /// with no Expert): keeping them is about a sixth of a whole match. Not copied by <see cref="CopyFrom"/>.
    /// </summary>
    public bool KeepsPlayEvidence { get; set; } = true;

    /// <summary>The round, 1..5 (1..<see cref="MaxRounds"/> in a match to a target total).</summary>
    public int Round { get; private set; }

    /// <summary>The player whose turn it is.</summary>
    public int Turn { get; private set; }

    /// <summary>The player who dealt this round; the player after it moves first.</summary>
    public int Dealer { get; private set; }

    /// <summary>The player who moves first this round.</summary>
    public int Turner => (Dealer % Players) + 1;

    /// <summary>The suit to match (a suit index), or <see cref="CardValues.NoSuit"/> before the first open card.</summary>
    public int OpenSuit
    {
        get => _openSuit;
        private set => SetOpen(value, OpenRank);
    }

    /// <summary>The rank to match, or -1 before the first open card.</summary>
    public int OpenRank
    {
        get => _openRank;
        private set => SetOpen(OpenSuit, value);
    }

    /// <summary>The index in the closed pile of its top card: the pile holds <see cref="PileCount"/> cards, -1 when empty.</summary>
    public int PileTop { get; private set; }

    /// <summary>Cards in the closed pile (a drawn card still on its way counts until it lands).</summary>
    public int PileCount => PileTop + 1;

    /// <summary>The card index on top of the closed pile, or -1 when it is empty.</summary>
    public int TopCard
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => PileTop >= 0 ? PileBase + PileTop : -1;
    }

    /// <summary>The card drawn and not yet landed in its hand, or -1.</summary>
    public int DrawInFlight { get; private set; }

    /// <summary>Draws the player whose turn it is has made this turn.</summary>
    public int DrawsThisTurn { get; private set; }

    /// <summary>Passes in a row; four end the round.</summary>
    public int PassesInARow { get; private set; }

    /// <summary>The player to move held no legal card when last asked: drawing (or, on an empty pile, passing) is open.</summary>
    public bool PassPossible { get; private set; }

    /// <summary>An eight is down and its suit not yet named.</summary>
    public bool NamingSuit { get; private set; }

    /// <summary>The human may pass: the pass is offered (no legal card, and three draws made or the pile empty).</summary>
    public bool PassOffered { get; private set; }

    /// <summary>Play has started on this round's open card.</summary>
    public bool Started { get; private set; }

    /// <summary>The round has been scored.</summary>
    public bool RoundOver { get; private set; }

    /// <summary>The last round has been scored.</summary>
    public bool MatchOver { get; private set; }

    /// <summary>The values played onto the open pile this round, the first open card included.</summary>
    public ulong Played => _seen.Played;

    /// <summary>The value of card index <paramref name="card"/> this round (1..52; 0 before the first deal).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ValueOf(int card) => _values[card];

    /// <summary>The card index holding <paramref name="value"/> this round.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CardOf(int value) => _cardOfValue[value - 1];

    /// <summary>Player <paramref name="player"/>'s hand list up to its last card (holes as <see cref="Empty"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<sbyte> SlotsOf(int player)
    {
        var used = _slotsUsed[player - 1];
        ReadOnlySpan<sbyte> all = _slots[player - 1];
        return all[..(64 - BitOperations.LeadingZeroCount(used))];
    }

    /// <summary>The values player <paramref name="player"/> holds, as a set.</summary>
    public ulong HandOf(int player) => _hands[player - 1];

    /// <summary>The number of cards player <paramref name="player"/> holds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CountOf(int player) => BitOperations.PopCount(_hands[player - 1]);

    /// <summary>Whether player <paramref name="player"/> holds card index <paramref name="card"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Holds(int player, int card) => card is >= 0 and < 52 && (_hands[player - 1] & CardValues.Bit(_values[card])) != 0 && _values[card] != 0;

    /// <summary>The legal-card test: the open suit, the open rank, or an eight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsLegal(int card) => IsLegalValue(_values[card]);

    /// <summary>The legal-card test on a value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsLegalValue(int value) => (Matching & CardValues.Bit(value)) != 0;

    /// <summary>The values of player <paramref name="player"/>'s hand that may be played now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong LegalOf(int player) => _hands[player - 1] & Matching;

    // The values that may be played now: the open suit, rank or an eight, or only a two on a stack of twos.
    // Kept with the open suit and rank and the stack of twos that set it: every turn asks it, often more than once.
    private ulong Matching => _matching;

    private int _openSuit;
    private int _openRank;
    private int _pendingTake;
    private ulong _matching = CardValues.Eights;

    // The suit and rank to match, set together: the playable set is made once for both.
    private void SetOpen(int suit, int rank)
    {
        (_openSuit, _openRank, _matching) = (suit, rank, MatchingOf(suit, rank, PendingTake));
        ForgetLastRuleOut();
    }

    private static ulong MatchingOf(int suit, int rank, int pendingTake) =>
        pendingTake == 0 ? CardValues.Matching(suit, rank) : CardValues.OfRank(2);

    /// <summary>Whether player <paramref name="player"/> holds a card that may be played (a card on its way in counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HoldsLegal(int player) => LegalOf(player) != 0;

    /// <summary>Player <paramref name="player"/>'s points in round <paramref name="round"/> (1..5).</summary>
    public int ScoreOf(int player, int round) => _scores[((player - 1) * MaxRounds) + round - 1];

    /// <summary>Player <paramref name="player"/>'s total so far.</summary>
    public int TotalOf(int player) => _totals[player - 1];

    /// <summary>The suits player <paramref name="player"/> drew on this round and has not played since (bit 1 &lt;&lt; suit).</summary>
    public int LacksOf(int player) => _seen.LacksOf(player);

    /// <summary>
    /// The values card index <paramref name="card"/>, held in a hand, cannot be, as every player
    /// could tell: each time its holder drew or passed while holding it, it held no card that could
    /// be played. None for a card that joined the hand since (or is not in a hand).
    /// </summary>
    public ulong RuledOutOf(int card) => _seen.RuledOutOf(card);

    /// <summary>What every player has seen this round, as one value.</summary>
    // By reference: a search reads plays from it thousands of times a decision, and a copy is large.
    public ref readonly SeenThisRound Seen => ref _seen;

    /// <summary>The player with the strictly lowest total, or 0 when the lowest is shared.</summary>
    public int Leader() => Scoring.Leader(_totals);

    /// <summary>The player after <paramref name="player"/> in the table's order, 1 to 4.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int NextPlayer(int player) => (player % Players) + 1;

    /// <summary>The player after <paramref name="player"/> in the direction of play now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int After(int player) => Direction > 0 ? NextPlayer(player) : ((player + Players - 2) % Players) + 1;

    /// <summary>Makes this state a copy of <paramref name="other"/> (its observer stays this state's own).</summary>
    public void CopyFrom(MatchState other)
    {
        _values = other._values;
        _cardOfValue = other._cardOfValue;
        _slots = other._slots;
        _slotOf = other._slotOf;
        _slotsUsed = other._slotsUsed;
        _hands = other._hands;
        _scores = other._scores;
        _seen = other._seen;
        _totals = other._totals;
        _humanOrderSettled = other._humanOrderSettled;
        _humanRowInOrder = other._humanRowInOrder;
        _lastRuleOut = other._lastRuleOut;
        (_rules, _drawLimit, _actions, _shuffleSeed) = (other._rules, other._drawLimit, other._actions, other._shuffleSeed);
        (Direction, PendingTake, OpenCardIndex, PileBase, Reshuffles) = (other.Direction, other.PendingTake, other.OpenCardIndex, other.PileBase, other.Reshuffles);
        (Round, Turn, Dealer, OpenSuit, OpenRank) = (other.Round, other.Turn, other.Dealer, other.OpenSuit, other.OpenRank);
        (PileTop, DrawInFlight, DrawsThisTurn, PassesInARow) = (other.PileTop, other.DrawInFlight, other.DrawsThisTurn, other.PassesInARow);
        (PassPossible, NamingSuit, PassOffered, Started) = (other.PassPossible, other.NamingSuit, other.PassOffered, other.Started);
        (RoundOver, MatchOver) = (other.RoundOver, other.MatchOver);
    }

    /// <summary>A copy of this state, with no observer.</summary>
    public MatchState Clone()
    {
        var copy = new MatchState();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Sets the state to a match before its first deal: round 1, player 4 dealing, no scores.</summary>
    public void NewMatch()
    {
        _values = default;
        _cardOfValue = default;
        _scores = default;
        _totals = default;
        ClearHands();
        (Round, Dealer, Turn) = (1, 4, 1);
        SetOpen(CardValues.NoSuit, -1);
        (PileTop, DrawInFlight, DrawsThisTurn, PassesInARow) = (-1, -1, 0, 0);
        (PassPossible, NamingSuit, PassOffered, Started, RoundOver, MatchOver) = (false, false, false, false, false, false);
        _seen.Clear();
        ClearTableRules();
    }

    /// <summary>
    /// Sets up a match left after round <paramref name="round"/> had been scored, dealt by
    /// <paramref name="dealer"/>: the scores so far (<paramref name="scores"/>, player-major, the
    /// same number of rounds a player, at most <see cref="MaxRounds"/>). <see cref="NextRound"/> then deals the round after it.
    /// </summary>
    public void GoOnFrom(int round, ReadOnlySpan<int> scores, int dealer)
    {
        NewMatch();
        Round = round;
        Dealer = dealer;
        GoOnScores(scores);
        RoundOver = true;
    }

    // Each round starts in the table's direction, with no stack of twos and the pile in its place.
    private void ClearTableRules()
    {
        (Direction, PendingTake, OpenCardIndex, PileBase, Reshuffles) = (1, 0, OpenCard, FirstPileCard, 0);
    }

    private HouseRules _rules = HouseRules.Standard;
    private int _drawLimit = DrawsPerTurn;
    private bool _actions;

    private void ClearHands()
    {
        for (var p = 0; p < Players; p++)
        {
            ((Span<sbyte>)_slots[p]).Fill(Empty);
        }

        _slotsUsed = default;
        _hands = default;
        _humanOrderSettled = false;
        _humanRowInOrder = false;
        ForgetLastRuleOut();
    }
}
