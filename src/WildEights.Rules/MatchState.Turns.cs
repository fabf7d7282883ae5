namespace WildEights.Rules;

/// <summary>What an opponent's move came to.</summary>
public enum OpponentOutcome
{
    /// <summary>Nothing: it is not an opponent's turn, or the round is over.</summary>
    None,

    /// <summary>It played a card (after an eight, naming its suit first); the turn moved on or the round ended.</summary>
    Played,

    /// <summary>It drew a card and moves again.</summary>
    Drew,

    /// <summary>It drew its last card of the turn, holds nothing to play, and passed.</summary>
    DrewAndPassed,

    /// <summary>It passed on an empty pile.</summary>
    Passed,

    /// <summary>It took the cards of a stack of twos and lost its turn.</summary>
    Took,
}

public sealed partial class MatchState
{
    /// <summary>
    /// One move of the opponent whose turn it is: play <paramref name="value"/> (naming
    /// <paramref name="suit"/> first when it is an eight), or with value 0, holding nothing to play,
    /// draw (three draws at most a turn, passing after the third if it cannot be played) or, on an
    /// empty pile, pass.
    /// </summary>
    /// <exception cref="ArgumentException">The value is not held, not legal, or 0 while a legal card is held.</exception>
    public OpponentOutcome OpponentMove(int value, int suit)
    {
        if (Turn == 1 || RoundOver || MatchOver)
        {
            return OpponentOutcome.None;
        }

        var player = Turn;
        if (value == 0 && PendingTake > 0)
        {
            TakeAndLoseTurn(player);
            return OpponentOutcome.Took;
        }

        if (value != 0)
        {
            if ((LegalOf(player) & CardValues.Bit(value)) == 0 || value is < 1 or > 52)
            {
                throw new ArgumentException($"player {player} cannot play value {value} now", nameof(value));
            }

            if (CardValues.RankOf(value) == 8)
            {
                if (suit is < CardValues.Clubs or > CardValues.Spades)
                {
                    throw new ArgumentException("an eight names a suit", nameof(suit));
                }

                SawChoice(player, value, suit);
                NamingSuit = true;
                SetOpen(suit, 8);
                Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Suit, Round = Round, Player = player, Card = -1, Suit = suit });
            }

            else
            {
                SawChoice(player, value, CardValues.NoSuit);
            }

            Throw(player, CardOf(value));
            NextTurn(value);
            return OpponentOutcome.Played;
        }

        PassPossible = !HoldsLegal(player);
        if (!PassPossible)
        {
            throw new ArgumentException($"player {player} holds a card it can play", nameof(value));
        }

        if (DrawsThisTurn < _drawLimit && PileTop >= 0)
        {
            return DrawForOpponent(player);
        }

        if (PileTop < 0)
        {
            OpponentPasses(player);
            return OpponentOutcome.Passed;
        }

        return OpponentOutcome.None;
    }

    /// <summary>
    /// The card on its way from the pile lands in its hand: it leaves the pile. A card the human
    /// drew (or any landing in the human's turn) puts the human's hand in order again, and on an
    /// empty pile with nothing to play offers the human the pass.
    /// </summary>
    public void LandDraw()
    {
        var card = DrawInFlight;
        if (card < 0)
        {
            return;
        }

        DrawInFlight = -1;
        PileTop--;
        // Asked before a reshuffle, which may give the landed card another index.
        var human = Turn == 1 || Holds(1, card);
        if (PileTop < 0)
        {
            Refill();
        }

        if (human)
        {
            SortHumanHand();
            if (PileTop < 0 && Turn == 1 && Started && !NamingSuit && !RoundOver && !MatchOver && !HoldsLegal(1))
            {
                PassOffered = true;
            }
        }
    }

    // The turn moves on after a card (its action done, where the house rules give it one) or a
    // pass, or four passes in a row end the round.
    private void NextTurn(int played = 0)
    {
        if (RoundOver || MatchOver)
        {
            return;
        }

        if (PassesInARow >= 4)
        {
            EndRound();
            return;
        }

        DrawsThisTurn = 0;
        MoveTurnTo(played != 0 && _actions ? ActOn(Turn, played) : After(Turn));
    }

    // The human's turn starts by asking whether it must draw.
    private void MoveTurnTo(int next)
    {
        if (PileTop < 0)
        {
            Refill();
        }

        if (next == 1)
        {
            PassPossible = HumanMustDraw();
        }

        Turn = next;
    }

    private void Throw(int player, int card)
    {
        PassesInARow = 0;
        var value = _values[card];
        if (NamingSuit)
        {
            NamingSuit = false;
        }
        else
        {
            SetOpen(CardValues.SuitOf(value), CardValues.RankOf(value));
        }

        OpenCardIndex = card;
        Saw(player, value);
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Play, Round = Round, Player = player, Card = card, Value = value, Suit = CardValues.NoSuit });
        RemoveFromHand(player, card);
        if (CountOf(player) == 0)
        {
            EndRound();
        }
    }

    private OpponentOutcome DrawForOpponent(int player)
    {
        var top = TopCard;
        AddToHand(player, top);
        SawDraw(player, top);
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Draw, Round = Round, Player = player, Card = top, Suit = CardValues.NoSuit });
        DrawInFlight = top;
        // The hand held no legal card before this draw, so only the drawn card can be one.
        PassPossible = !IsLegal(top);
        DrawsThisTurn++;
        if (DrawsThisTurn < _drawLimit || !PassPossible)
        {
            return OpponentOutcome.Drew;
        }

        OpponentPasses(player);
        return OpponentOutcome.DrewAndPassed;
    }

    private void OpponentPasses(int player)
    {
        RuleOutLegal(player, -1);
        PassesInARow++;
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Pass, Round = Round, Player = player, Card = -1, Suit = CardValues.NoSuit });
        NextTurn();
    }

    // What every player sees: the card played, and that its player is no longer short of its suit.
    private void Saw(int player, int value)
    {
        _seen.SawPlay(player, value);
    }

    // A player who draws is short of the suit to match, and every card it held before the draw
    // is one that could not be played.
    private void SawDraw(int player, int drawn)
    {
        _seen.SawDraw(player, OpenSuit);
        RuleOutLegal(player, drawn);
    }

    // What every player sees of a choice: the card, and all the player could see as it chose it.
    private void SawChoice(int player, int value, int suit)
    {
        if (!KeepsPlayEvidence)
        {
            return;
        }

        var (next, across) = (After(player), After(After(player)));
        var previous = After(across);
        var held = 0UL;
        ReadOnlySpan<sbyte> slots = _slots[player - 1];
        for (var used = _slotsUsed[player - 1]; used != 0; used &= used - 1)
        {
            held |= 1UL << slots[System.Numerics.BitOperations.TrailingZeroCount(used)];
        }

        _seen.SawChoice(player, new SeenPlay(
            held, _seen.Played, (sbyte)OpenSuit, (sbyte)OpenRank, (sbyte)PileCount, (sbyte)CountOf(next), (sbyte)CountOf(across), (sbyte)CountOf(previous),
            (sbyte)_seen.LacksOf(next), (sbyte)PendingTake, (sbyte)value, (sbyte)suit));
    }

    // What a draw or a pass tells: none of the player's cards (but the one just drawn) matched.
    private void RuleOutLegal(int player, int drawn)
    {
        var ruledOut = CardValues.Matching(OpenSuit, OpenRank);
        if (_lastRuleOut.Player == player && _lastRuleOut.Draws + 1 == DrawsThisTurn)
        {
            // The draw before this one, in the same turn and on the same open card, ruled out every
            // card held then but the one it drew: that card is all that is left to tell.
            if (_lastRuleOut.Drawn >= 0)
            {
                _seen.RuleOut(_lastRuleOut.Drawn, ruledOut);
            }
        }
        else
        {
            var used = _slotsUsed[player - 1] & ~(drawn >= 0 ? 1UL << _slotOf[drawn] : 0);
            ReadOnlySpan<sbyte> slots = _slots[player - 1];
            for (; used != 0; used &= used - 1)
            {
                _seen.RuleOut(slots[System.Numerics.BitOperations.TrailingZeroCount(used)], ruledOut);
            }
        }

        _lastRuleOut = (player, DrawsThisTurn, drawn);
    }

    // The last draw or pass that ruled cards out: its player, the draws made in the turn before
    // it, and the card it drew (-1 for a pass). Forgotten (player 0) whenever the hands, the card
    // to match or the turn's draws are set otherwise than by a draw.
    private (int Player, int Draws, int Drawn) _lastRuleOut;

    private void ForgetLastRuleOut() => _lastRuleOut = default;
}
