namespace WildEights.Rules;

/// <summary>
/// A round in play told card by card, for a table that keeps its own books: the value of each card
/// index, the hand lists (card indices, holes as <see cref="MatchState.Empty"/>), and the rest of
/// what the state holds. Sets are of card values; suits are suit indices. It fits a match of any
/// length, but holds none of the state house rules keep of their own (the way play goes, a stack of
/// twos owed, a pile shuffled back): where those are on, copy the state itself instead.
/// </summary>
public ref struct Position
{
    /// <summary>The value (1..52) of each of the 52 card indices.</summary>
    public ReadOnlySpan<int> Values;

    /// <summary>Player 1's hand list.</summary>
    public ReadOnlySpan<int> Hand1;

    /// <summary>Player 2's hand list.</summary>
    public ReadOnlySpan<int> Hand2;

    /// <summary>Player 3's hand list.</summary>
    public ReadOnlySpan<int> Hand3;

    /// <summary>Player 4's hand list.</summary>
    public ReadOnlySpan<int> Hand4;

    /// <summary>Each player's points of each round so far, player-major, the same number of rounds a player (five in a match of five rounds; at most <see cref="MatchState.MaxRounds"/>).</summary>
    public ReadOnlySpan<int> Scores;

    /// <summary>What every player has seen this round: the cards played, the suits drawn on, what draws and passes ruled out.</summary>
    public SeenThisRound Seen;

    /// <summary>The round, 1..<see cref="MatchState.MaxRounds"/>.</summary>
    public int Round;

    /// <summary>The player who dealt the round.</summary>
    public int Dealer;

    /// <summary>Whose turn it is.</summary>
    public int Turn;

    /// <summary>The suit and rank to match.</summary>
    public int OpenSuit, OpenRank;

    /// <summary>Cards left in the closed pile (card indices 20 up to 20 + count − 1).</summary>
    public int PileCount;

    /// <summary>Draws made this turn and passes in a row.</summary>
    public int DrawsThisTurn, PassesInARow;

    /// <summary>The player to move held no legal card when last asked.</summary>
    public bool PassPossible;

    /// <summary>The human's eight is down and its suit not yet named.</summary>
    public bool NamingSuit;
}

public sealed partial class MatchState
{
    /// <summary>
    /// Sets the state to <paramref name="position"/>, a round in play with every draw landed: what a
    /// search starts from where the table keeps its own books. Events are not raised.
    /// </summary>
    /// <exception cref="ArgumentException">A value, a card index or a span's length is out of range.</exception>
    public void Load(in Position position)
    {
        if (position.Values.Length != 52 || position.Scores.Length % Players != 0 || position.Scores.Length > Players * MaxRounds)
        {
            throw new ArgumentException("a position tells every card, and the same rounds' scores of every player", nameof(position));
        }

        if (position.Round is < 1 or > MaxRounds)
        {
            throw new ArgumentException($"a match has no round {position.Round}", nameof(position));
        }

        NewMatch();
        for (var i = 0; i < 52; i++)
        {
            _values[i] = position.Values[i] is >= 1 and <= 52 ? (sbyte)position.Values[i] : throw new ArgumentException($"card {i} has no value", nameof(position));
        }

        IndexValues();
        LoadHand(1, position.Hand1);
        LoadHand(2, position.Hand2);
        LoadHand(3, position.Hand3);
        LoadHand(4, position.Hand4);
        GoOnScores(position.Scores);
        _seen = position.Seen;
        (Round, Dealer, Turn, OpenSuit, OpenRank) = (position.Round, position.Dealer, position.Turn, position.OpenSuit, position.OpenRank);
        (PileTop, DrawsThisTurn, PassesInARow) = (position.PileCount - 1, position.DrawsThisTurn, position.PassesInARow);
        (PassPossible, NamingSuit, Started, DrawInFlight) = (position.PassPossible, position.NamingSuit, true, -1);
        PassOffered = Turn == 1 && !NamingSuit && !HoldsLegal(1) && (PileTop < 0 || DrawsThisTurn >= DrawsPerTurn);
    }

    private void LoadHand(int player, ReadOnlySpan<int> slots)
    {
        for (var slot = 0; slot < slots.Length && slot < HandSlots; slot++)
        {
            var card = slots[slot];
            if (card == Empty)
            {
                continue;
            }

            if (card is < 0 or >= 52)
            {
                throw new ArgumentException($"player {player} holds no card {card}", nameof(slots));
            }

            var p = player - 1;
            _slots[p][slot] = (sbyte)card;
            _slotOf[card] = (sbyte)slot;
            _slotsUsed[p] |= 1UL << slot;
            _hands[p] |= CardValues.Bit(_values[card]);
        }
    }

    // The scores so far, player-major, the same number of rounds a player (at most MaxRounds).
    private void GoOnScores(ReadOnlySpan<int> scores)
    {
        var rounds = Math.Min(scores.Length / Players, MaxRounds);
        for (var p = 0; p < Players; p++)
        {
            for (var r = 0; r < rounds; r++)
            {
                _scores[(p * MaxRounds) + r] = scores[(p * rounds) + r];
                _totals[p] += scores[(p * rounds) + r];
            }
        }
    }
}
