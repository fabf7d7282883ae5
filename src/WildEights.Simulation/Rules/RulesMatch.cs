using WildEights.Rules;
using WildEights.Rules.Opponents;
using WildEights.Rules.Search;

namespace WildEights.Simulation.Rules;

/// <summary>
/// Plays whole matches on the rules alone, in the order the table takes its steps: the human moves
/// as soon as the table would offer it a move (even while another player's drawn card is still on
/// its way), an opponent after every card on its way has landed. The human plays the first legal
/// card, the sharp choice or the Expert's; it taps nothing at random, since that would need the
/// screen. An Expert's search is seeded from what its seat sees, as on the table. The player the
/// policy stands for may sit in any seat: the human's seat then plays as the opponents do, and that
/// seat as the policy does.
/// </summary>
public sealed class RulesMatch(HumanPolicy policy, OpponentKind opponents, int expertSamples = ExpertPlayer.DefaultSamples)
{
    private readonly ExpertPlayer? _expert = policy == HumanPolicy.Expert || opponents == OpponentKind.Expert ? new ExpertPlayer(expertSamples) : null;

    // The sharp human's suit, chosen with its eight: the eight has left the hand when the suit is named.
    private int _sharpSuit = CardValues.NoSuit;

    // This match's seat of the player the policy stands for, and how the human's seat plays.
    private int _seat = 1;
    private HumanPolicy _human;

    /// <summary>Whether <paramref name="policy"/> can be played on the rules alone (random taps need the screen).</summary>
    public static bool Plays(HumanPolicy policy) => policy is HumanPolicy.First or HumanPolicy.Sharp or HumanPolicy.Expert;

    /// <summary>The human's policy that plays as opponents of <paramref name="kind"/> do.</summary>
    public static HumanPolicy PolicyOf(OpponentKind kind) => kind switch
    {
        OpponentKind.Sharp => HumanPolicy.Sharp,
        OpponentKind.Expert => HumanPolicy.Expert,
        _ => HumanPolicy.First,
    };

    /// <summary>The kind of opponent that plays as <paramref name="policy"/> (one the rules can play) does.</summary>
    public static OpponentKind KindOf(HumanPolicy policy) => policy switch
    {
        HumanPolicy.Sharp => OpponentKind.Sharp,
        HumanPolicy.Expert => OpponentKind.Expert,
        _ => OpponentKind.Classic,
    };

    /// <summary>
    /// Plays one whole match on <paramref name="state"/> (set up anew), dealt from <paramref name="deal"/>,
    /// the policy's player in <paramref name="seat"/> (1, the human's, by default; 2..4 the opponents').
    /// </summary>
    public void Play<TRandom>(MatchState state, TRandom deal, int seat = 1)
        where TRandom : IRandom => Play(state, ref deal, seat);

    /// <summary>As <see cref="Play{TRandom}(MatchState, TRandom, int)"/>, from a source that is a value and goes on from where the match leaves it.</summary>
    public void Play<TRandom>(MatchState state, ref TRandom deal, int seat = 1)
        where TRandom : IRandom
    {
        if (!Plays(policy))
        {
            throw new ArgumentException("the random policy taps the screen: it plays on the table only", nameof(policy));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(seat, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seat, MatchState.Players);
        _seat = seat;
        _human = seat == 1 ? policy : PolicyOf(opponents);
        // Only an Expert reads the others' plays; a match without one need not keep them.
        state.KeepsPlayEvidence = _expert is not null;
        state.NewMatch();
        _sharpSuit = CardValues.NoSuit;
        while (true)
        {
            state.Deal(ref deal);
            state.EndDeal();
            state.Start();
            PlayRound(state);
            if (state.MatchOver)
            {
                return;
            }

            state.NextRound();
        }
    }

    private void PlayRound(MatchState state)
    {
        while (!state.RoundOver)
        {
            if (state.Turn == 1 && HumanMoves(state))
            {
                continue;
            }

            if (state.DrawInFlight >= 0)
            {
                state.LandDraw();
                continue;
            }

            if (state.Turn == 1)
            {
                throw new TableFault($"stuck: nothing for the human to do (round {state.Round})");
            }

            var kind = state.Turn == _seat ? KindOf(policy) : opponents;
            var decision = kind == OpponentKind.Expert ? _expert!.Decide(state.ViewOf(state.Turn)) : OpponentPlayers.Decide(kind, state.ViewOf(state.Turn));
            state.OpponentMove(decision.Value, decision.Suit);
        }
    }

    // The human's move, as the table offers them: a suit after its eight, a legal card in hand
    // order, the draw, the empty pile's place, the pass. False when it has none now.
    private bool HumanMoves(MatchState state)
    {
        if (!state.Started || state.RoundOver || state.MatchOver)
        {
            return false;
        }

        if (state.NamingSuit)
        {
            var suit = _human == HumanPolicy.First ? ClassicPlayer.SuitFor(state.HandOf(1)) : _sharpSuit;
            state.HumanNameSuit(suit == CardValues.NoSuit ? CardValues.Hearts : suit);
            return true;
        }

        var card = FirstOpenCard(state);
        if (card >= 0 && _human is HumanPolicy.Sharp or HumanPolicy.Expert)
        {
            var move = _human == HumanPolicy.Sharp ? SharpPlayer.Decide(state.ViewOf(1)) : _expert!.Decide(state.ViewOf(1));
            if (move.Value != 0)
            {
                _sharpSuit = move.Suit;
                var chosen = state.CardOf(move.Value);
                if (state.HumanMayPlay(chosen))
                {
                    card = chosen;
                }
            }
        }

        if (card >= 0)
        {
            state.TapCard(card);
        }
        else if (state.HumanMayDraw)
        {
            state.TapCard(state.TopCard);
        }
        else if (state.PileTop < 0 && state.PassPossible && !state.PassOffered)
        {
            state.TapCard(-1);
        }
        else if (state.HumanMayPass)
        {
            state.HumanPass();
        }
        else
        {
            return false;
        }

        return true;
    }

    // The first card of the hand the human may play now, in hand order; -1 for none.
    private static int FirstOpenCard(MatchState state)
    {
        var legal = state.LegalOf(1);
        if (state.DrawInFlight >= 0)
        {
            // A card still on its way into the hand cannot be tapped yet.
            legal &= ~CardValues.Bit(state.ValueOf(state.DrawInFlight));
        }

        return state.FirstCardIn(1, legal);
    }
}
