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
        var drawn = state.CardOf(V("Kh"));
        var matching = CardValues.Matching(CardValues.Clubs, 5);
        foreach (var card in state.SlotsOf(2))
        {
            if (card != MatchState.Empty)
            {
                Assert.Equal(card == drawn ? 0UL : matching, state.RuledOutOf(card));
            }
        }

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
            state.NewMatch();
            state.Deal(new PlayoutRandom((ulong)round + 100));
            state.EndDeal();
            state.Start();
            while (!state.RoundOver)
            {
                Playout.Step(state, ref random);
                for (var p = 1; p <= 4; p++)
                {
                    foreach (var card in state.SlotsOf(p))
                    {
                        if (card != MatchState.Empty)
                        {
                            Assert.Equal(0UL, state.RuledOutOf(card) & CardValues.Bit(state.ValueOf(card)));
                            ruled += state.RuledOutOf(card) != 0 ? 1 : 0;
                        }
                    }
                }
            }

            copy.CopyFrom(state);
            Assert.All(Enumerable.Range(0, 52), c => Assert.Equal(state.RuledOutOf(c), copy.RuledOutOf(c)));
        }

        Assert.True(ruled > 10_000, $"only {ruled} cards had anything ruled out");
    }
}
