/*
 * Drives matches with random legal moves and checks the rules' state after each one. Fault is the
 * checker: it gathers card indices from the hands, the pile and the played cards into one bit set,
 * and returns null or a text naming the first thing wrong. Snapshot turns a state into text, so
 * that a round played on a copy can be shown to leave its source unchanged.
 */
using System.Numerics;
using CsCheck;
using WildEights.Rules;
using WildEights.Rules.Search;

namespace WildEights.Tests.Rules;

public class PlayoutTests
{
    [Fact]
    public void RandomLegalPlayouts_KeepEveryCardAccountedFor_AndTheCountsAndTurnSound() =>
        Gen.ULong.Sample(seed =>
        {
            var random = new PlayoutRandom(seed);
            // Deals and moves draw from sources with different seeds, so the moves do not follow
            // the numbers that laid out the cards.
            var deal = new PlayoutRandom(seed ^ 0xDEA1);
            var state = new MatchState();
            var steps = 0;
            while (!state.MatchOver)
            {
                state.Deal(deal);
                state.EndDeal();
                state.Start();
                Assert.Null(Fault(state));
                while (!state.RoundOver)
                {
                    Playout.Step(state, ref random);
                    Assert.Null(Fault(state));
                    // The count runs over the whole match, not one round, so a match that goes
                    // round in circles fails here instead of hanging the test.
                    Assert.True(++steps < 5000, "a match that does not end");
                }

                if (!state.MatchOver)
                {
                    state.NextRound();
                }
            }

            // NextRound is not called once the match is over, so Round still names the last round
            // played.
            Assert.Equal(5, state.Round);
        }, iter: 300);

    [Fact]
    public void PlayRound_OnACopy_LeavesTheOriginalAsItWas()
    {
        var random = new PlayoutRandom(7);
        var state = new MatchState();
        state.Deal(new PlayoutRandom(8));
        state.EndDeal();
        state.Start();
        // Six moves take the state into the middle of a round, where there is more for a faulty
        // copy to share than just after the deal.
        for (var k = 0; k < 6; k++)
        {
            Playout.Step(state, ref random);
        }

        var before = state.Clone();
        var copy = new MatchState();
        copy.CopyFrom(state);
        Playout.PlayRound(copy, ref random);
        Assert.True(copy.RoundOver);
        Assert.False(state.RoundOver);
        Assert.Equal(Snapshot(before), Snapshot(state));
    }

    // The simulator's checks, on the rules' own state: every card index in one place (a hand, the
    // pile, or played onto the open pile; a drawn card on its way is in its hand and still on the
    // pile's top), each count its hand's cards, the turn a player's, the direction one way or the
    // other and a stack of twos owing two cards a two.
    internal static string? Fault(MatchState state)
    {
        if (state.Turn is < 1 or > 4)
        {
            return $"turn {state.Turn}";
        }

        // Bits here are card indices, while HandOf and Played are sets of values; ValueOf and
        // CardOf translate between the two.
        var found = 0UL;
        for (var p = 1; p <= 4; p++)
        {
            var cards = 0UL;
            var held = 0;
            foreach (var c in state.SlotsOf(p))
            {
                if (c == MatchState.Empty)
                {
                    continue;
                }

                // The range is tested before the shift, because a ulong shift uses only the low
                // six bits of its count: index 64 would pass for card 0.
                if (c is < 0 or > 51 || (cards & (1UL << c)) != 0)
                {
                    return $"player {p} holds card {c} wrongly";
                }

                cards |= 1UL << c;
                held++;
                if ((state.HandOf(p) & CardValues.Bit(state.ValueOf(c))) == 0)
                {
                    return $"player {p}'s set lacks card {c}";
                }
            }

            // The second half catches a card that an earlier player's hand already holds; a repeat
            // within one hand has been caught above.
            if (held != state.CountOf(p) || (found & cards) != 0)
            {
                return $"player {p}: {held} cards in slots, count {state.CountOf(p)}";
            }

            found |= cards;
        }

        if (state.PileCount < 0 || state.PileBase + state.PileCount > 52)
        {
            return $"pile of {state.PileCount} from {state.PileBase}";
        }

        if (state.Direction is not (1 or -1) || state.PendingTake < 0 || state.PendingTake % 2 != 0)
        {
            return $"direction {state.Direction}, stack of {state.PendingTake}";
        }

        for (var k = 0; k < state.PileCount; k++)
        {
            var c = state.PileBase + k;
            // Only the card in flight may be found twice, since it counts as held before it leaves
            // the pile.
            if ((found & (1UL << c)) != 0 && c != state.DrawInFlight)
            {
                return $"card {c} in a hand and the pile";
            }

            found |= 1UL << c;
        }

        // Goes through values because Played is a set of values, then looks up the index to mark
        // it in found.
        for (var value = 1; value <= 52; value++)
        {
            if ((state.Played & CardValues.Bit(value)) != 0)
            {
                var c = state.CardOf(value);
                if ((found & (1UL << c)) != 0)
                {
                    return $"played card {c} still held";
                }

                found |= 1UL << c;
            }
        }

        // Overlaps are reported above, so what this total adds is the card that is nowhere: 51
        // bits mean one was lost.
        return BitOperations.PopCount(found) == 52 ? null : $"{BitOperations.PopCount(found)} of 52 cards accounted for";
    }

    /// <summary>
    /// Slots are written in order with the empty ones included, so a card that merely changes its
    /// slot also shows as a difference.
    /// </summary>
    private static string Snapshot(MatchState s) =>
        string.Join(",", Enumerable.Range(1, 4).SelectMany(p => s.SlotsOf(p).ToArray().Select(c => (int)c))) +
        $"|{s.Turn} {s.PileTop} {s.OpenSuit} {s.OpenRank} {s.Played} {s.DrawsThisTurn} {s.PassesInARow} {s.NamingSuit}";
}
