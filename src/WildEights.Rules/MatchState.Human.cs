namespace WildEights.Rules;

/// <summary>What a tap of the human on a card (or on the empty pile's place) came to; several may hold at once.</summary>
[Flags]
public enum HumanTap
{
    /// <summary>Nothing happened: not the human's move, or nothing there to do.</summary>
    None = 0,

    /// <summary>A card of the hand that may not be played now.</summary>
    Refused = 1,

    /// <summary>The card was played (after an eight, <see cref="MatchState.NamingSuit"/> asks for a suit).</summary>
    Played = 2,

    /// <summary>The pile's top card is being drawn.</summary>
    Drew = 4,

    /// <summary>The pile's top card may not be drawn now (a legal card is held, or three were drawn).</summary>
    DrawRefused = 8,

    /// <summary>The pile is empty and no card can be played: the pass is offered.</summary>
    OfferedPass = 16,

    /// <summary>The cards of a stack of twos were taken, and the turn lost.</summary>
    Took = 32,
}

public sealed partial class MatchState
{
    /// <summary>The human may move now: play has started, it is its turn, the round is on and no suit is being named.</summary>
    public bool HumanMayMove
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => Started && Turn == 1 && !MatchOver && !RoundOver && !NamingSuit;
    }

    /// <summary>The human may play card index <paramref name="card"/> now: it holds it (landed), and it matches.</summary>
    public bool HumanMayPlay(int card) => HumanMayMove && card != DrawInFlight && Holds(1, card) && IsLegal(card);

    /// <summary>The human may draw now: it holds no legal card, has drawn fewer than three, the pile is not empty and no draw is on its way.</summary>
    public bool HumanMayDraw => HumanMayMove && PileTop >= 0 && DrawInFlight < 0 && PassPossible && DrawsThisTurn < _drawLimit;

    /// <summary>The human may take the cards of a stack of twos (a tap on the pile) rather than play a two on it.</summary>
    public bool HumanMayTake => HumanMayMove && PendingTake > 0;

    /// <summary>The human may pass now: the pass is offered and no suit is being named.</summary>
    public bool HumanMayPass => PassOffered && !NamingSuit && !RoundOver && !MatchOver;

    /// <summary>
    /// A tap of the human on card index <paramref name="card"/> (-1 for the empty pile's place): a
    /// card of the hand is played if it may be, the pile's top is drawn if it may be, and on an
    /// empty pile with nothing to play the pass is offered.
    /// </summary>
    public HumanTap TapCard(int card)
    {
        if (!HumanMayMove)
        {
            return HumanTap.None;
        }

        var outcome = HumanTap.None;
        if (PendingTake > 0 && (card < 0 || card == TopCard))
        {
            TakeAndLoseTurn(1);
            return HumanTap.Took;
        }

        if (card >= 0 && card != DrawInFlight && Holds(1, card))
        {
            if (!IsLegal(card))
            {
                outcome = HumanTap.Refused;
            }
            else
            {
                SawChoice(1, _values[card], CardValues.NoSuit);
                NamingSuit = CardValues.RankOf(_values[card]) == 8;
                PlayFromHand(card);
                outcome = HumanTap.Played;
            }
        }

        if (PileTop >= 0 && TopCard == card)
        {
            // The top card stays on the pile until its draw lands: it cannot be drawn twice.
            if (DrawInFlight >= 0)
            {
                return outcome;
            }

            if (PassPossible && DrawsThisTurn < _drawLimit)
            {
                DrawForHuman();
                return outcome | HumanTap.Drew;
            }

            return outcome | HumanTap.DrawRefused;
        }

        if (PileTop < 0 && PassPossible)
        {
            PassOffered = true;
            outcome |= HumanTap.OfferedPass;
        }

        return outcome;
    }

    /// <summary>The human passes: the turn goes to player 2. False (nothing done) while a suit is being named or the round is over.</summary>
    public bool HumanPass()
    {
        if (RoundOver || MatchOver || NamingSuit)
        {
            return false;
        }

        RuleOutLegal(1, -1);
        PassOffered = false;
        Turn = After(1);
        DrawsThisTurn = 0;
        PassesInARow++;
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Pass, Round = Round, Player = 1, Card = -1, Suit = CardValues.NoSuit });
        if (PileTop < 0)
        {
            Refill();
        }

        return true;
    }

    /// <summary>The human names <paramref name="suit"/> after its eight; the turn goes to player 2. False once the round is over (its eight was its last card).</summary>
    public bool HumanNameSuit(int suit)
    {
        if (RoundOver || MatchOver)
        {
            return false;
        }

        SetOpen(suit, 8);
        if (KeepsPlayEvidence)
        {
            _seen.SawSuitNamed(1, suit);
        }
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Suit, Round = Round, Player = 1, Card = -1, Suit = suit });
        NamingSuit = false;
        MoveTurnTo(After(1));
        return true;
    }

    /// <summary>
    /// Whether the human, whose turn it is (or is about to be), holds no legal card and so must
    /// draw; on an empty pile that offers the pass at once.
    /// </summary>
    private bool HumanMustDraw()
    {
        if (HoldsLegal(1))
        {
            return false;
        }

        if (PileTop < 0)
        {
            PassOffered = true;
        }

        return true;
    }

    private void PlayFromHand(int card)
    {
        DrawsThisTurn = 0;
        PassesInARow = 0;
        var value = _values[card];
        SetOpen(CardValues.SuitOf(value), CardValues.RankOf(value));
        OpenCardIndex = card;
        Saw(1, value);
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Play, Round = Round, Player = 1, Card = card, Value = value, Suit = CardValues.NoSuit });
        RemoveFromHand(1, card);
        if (CountOf(1) == 0)
        {
            EndRound();
        }

        SortHumanHand();
        if (!RoundOver && !MatchOver && !NamingSuit)
        {
            NextTurn(value);
        }
    }

    private void DrawForHuman()
    {
        var top = TopCard;
        AddToHand(1, top);
        SawDraw(1, top);
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.Draw, Round = Round, Player = 1, Card = top, Suit = CardValues.NoSuit });
        DrawInFlight = top;
        PassPossible = HumanMustDraw();
        DrawsThisTurn++;
        if (DrawsThisTurn >= _drawLimit && PassPossible)
        {
            PassOffered = true;
        }
    }
}
