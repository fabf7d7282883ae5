/*
 * Tests what RuledOutOf keeps for each card in a hand: the values its player showed it cannot be
 * by drawing or passing. A laid-out position checks a single draw, and random rounds check that a
 * card's true value is never ruled out. The last test attaches ToldByEvents as observer, which
 * works out the same sets from the draw and pass events, and compares the two after each step.
 */
using WildEights.Rules;
using WildEights.Rules.Search;
using static WildEights.Tests.Rules.RulesFixture;

namespace WildEights.Tests.Rules;

public class SeatInferenceTests
{
    [Fact]
    public void RuledOutOf_ADrawRulesOutTheMatchingCardsOfTheHandHeldBefore_NotTheCardDrawn()
    {
        // Player 2 holds no club, five or eight when it meets the five of clubs, and draws the king of hearts.
        var state = Started(["2h 3h 4h 6h 7h", "Kd Qd Jd 9s 2s", "2d 3d 4d 6d 7d", "9h 10h Jh Qh Kc"], "5c", pileTop: "Kh", turner: 2);
        Assert.Equal(OpponentOutcome.Drew, state.OpponentMove(0, CardValues.NoSuit));
        // Looked up after the move, to tell the new card in player 2's hand from those it held
        // when it could not play.
        var drawn = state.CardOf(V("Kh"));
        var matching = CardValues.Matching(CardValues.Clubs, 5);
        foreach (var card in state.SlotsOf(2))
        {
            if (card != MatchState.Empty)
            {
                // The drawn card was not in the hand that failed to match, so nothing is known
                // about it.
                Assert.Equal(card == drawn ? 0UL : matching, state.RuledOutOf(card));
            }
        }

        // One card from each other hand: player 2's draw says nothing about players 1, 3 and 4.
        Assert.All(Vs("2h 2d 9h"), v => Assert.Equal(0UL, state.RuledOutOf(state.CardOf(v))));
    }

    [Fact]
    public void RuledOutOf_OverManyRandomRounds_NeverRulesOutTheCardThere_AndCopiesWithTheState()
    {
        var random = new PlayoutRandom(3);
        var state = new MatchState();
        var copy = new MatchState();
        var ruled = 0;
        for (var round = 0; round < 300; round++)
        {
            RulesFixture.NewRound(state, (ulong)round + 100);
            while (!state.RoundOver)
            {
                Playout.Step(state, ref random);
                for (var p = 1; p <= 4; p++)
                {
                    foreach (var card in state.SlotsOf(p))
                    {
                        if (card != MatchState.Empty)
                        {
                            // The card's own value must stay possible, or a sample built on these
                            // sets could never deal the real hand.
                            Assert.Equal(0UL, state.RuledOutOf(card) & CardValues.Bit(state.ValueOf(card)));
                            ruled += state.RuledOutOf(card) != 0 ? 1 : 0;
                        }
                    }
                }
            }

            // Copied at the end of a round, when the draws and passes have left sets to compare.
            copy.CopyFrom(state);
            Assert.All(Enumerable.Range(0, 52), c => Assert.Equal(state.RuledOutOf(c), copy.RuledOutOf(c)));
        }

        // Without this floor, a state that never ruled anything out would pass.
        Assert.True(ruled > 10_000, $"only {ruled} cards had anything ruled out");
    }

    // A draw or a pass rules out, for each card its player held before it, every card that would
    // have matched: told from the events alone, over many random rounds, it must be what the
    // state keeps after every move (the state tells only what each move added).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RuledOutOf_OverManyRandomRounds_IsWhatEachDrawAndPassTold(bool drawUntilPlayable)
    {
        var random = new PlayoutRandom(5);
        var state = new MatchState();
        if (drawUntilPlayable)
        {
            // A turn may then take several draws, so a card drawn early in it gains the matching
            // values at the next draw.
            state.HouseRules = WildEights.Rules.House.HouseRules.Standard with { Draws = WildEights.Rules.House.TurnDraws.UntilPlayable };
        }

        var told = new ToldByEvents(state);
        // Attached before the first deal, so that the observer hears each deal and starts the
        // round with empty sets.
        state.Observer = told;
        for (var round = 0; round < 300; round++)
        {
            RulesFixture.NewRound(state, (ulong)round + 500);
            while (!state.RoundOver)
            {
                Playout.Step(state, ref random);
                for (var p = 1; p <= 4; p++)
                {
                    foreach (var card in state.SlotsOf(p))
                    {
                        if (card != MatchState.Empty)
                        {
                            Assert.Equal(told.RuledOut[card], state.RuledOutOf(card));
                        }
                    }
                }
            }
        }

        Assert.True(told.Told > 5_000, $"only {told.Told} draws and passes");
    }

    /// <summary>
    /// Keeps its own record by card index. It reads the open card and the slots from the state
    /// while the event is being reported, so it relies on the state still showing the card that the
    /// player could not match.
    /// </summary>
    private sealed class ToldByEvents(MatchState state) : IMatchObserver
    {
        public ulong[] RuledOut { get; } = new ulong[52];

        public int Told { get; private set; }

        public void Happened(in MatchEvent e)
        {
            if (e.Kind == MatchEventKind.Deal)
            {
                // A new deal gives the card indices new values, so what the last round told no
                // longer holds.
                Array.Clear(RuledOut);
            }

            if (e.Kind is not (MatchEventKind.Draw or MatchEventKind.Pass))
            {
                return;
            }

            Told++;
            var matching = CardValues.Matching(state.OpenSuit, state.OpenRank);
            foreach (var card in state.SlotsOf(e.Player))
            {
                // The drawn card may already be in a slot when the event arrives, and it was not
                // part of the hand that failed to match.
                if (card != MatchState.Empty && card != e.Card)
                {
                    RuledOut[card] |= matching;
                }
            }

            if (e.Kind == MatchEventKind.Draw)
            {
                // Whatever was recorded against this index before is dropped, as the card comes to
                // its player unknown.
                RuledOut[e.Card] = 0;
            }
        }
    }
}
