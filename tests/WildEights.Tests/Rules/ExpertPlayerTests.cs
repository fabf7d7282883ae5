/*
 * Checks that the expert's decision rests only on what its seat can see, and that it is legal, by
 * playing random rounds and asking again with the hidden cards redealt. A second test covers
 * positions with one legal card or none. The states come from RulesFixture, and the expert sees
 * them only through ViewOf.
 */
using WildEights.Rules;
using WildEights.Rules.Search;
using static WildEights.Tests.Rules.RulesFixture;

namespace WildEights.Tests.Rules;

public class ExpertPlayerTests
{
    [Fact]
    public void Decide_HidingTheCardsTheSeatCannotSeeOtherwise_NeverChangesItsChoice_AndTheChoiceIsLegal()
    {
        var expert = new ExpertPlayer(samples: 6);
        var moves = new PlayoutRandom(31);
        var state = new MatchState();
        var disguised = new MatchState();
        var choices = 0;
        var humanChoices = 0;
        for (var round = 0; round < 120; round++)
        {
            RulesFixture.NewRound(state, (ulong)round + 500);
            while (!state.RoundOver)
            {
                // A pending draw has to land first, or the legal cards read below would miss it.
                state.LandDraw();
                var seat = state.Turn;
                if (BitCount(state.LegalOf(seat)) >= 2 || (seat == 1 && state.NamingSuit))
                {
                    // The same position to the seat: every hidden card dealt again as the seat could believe it.
                    var shuffle = new PlayoutRandom((ulong)choices + 77);
                    disguised.CopyFrom(state);
                    disguised.SampleHidden(seat, ref shuffle);
                    // Both calls get the same seed, so a different answer can only come from the
                    // hidden cards.
                    var seed = (ulong)choices;
                    var decision = expert.Decide(state.ViewOf(seat), seed);
                    Assert.Equal(decision, expert.Decide(disguised.ViewOf(seat), seed));
                    if (state.NamingSuit)
                    {
                        Assert.InRange(decision.Suit, 0, 3);
                    }
                    else
                    {
                        // A non-zero overlap means the chosen card is in the seat's legal set.
                        Assert.NotEqual(0UL, state.LegalOf(seat) & CardValues.Bit(decision.Value));
                        // A suit must come with an eight and with no other card.
                        Assert.Equal(CardValues.RankOf(decision.Value) == 8, decision.Suit != CardValues.NoSuit);
                    }

                    choices++;
                    humanChoices += seat == 1 ? 1 : 0;
                }

                // The round advances by the playout's own random move, not the expert's decision,
                // so the positions visited don't depend on the expert.
                Playout.Step(state, ref moves);
            }
        }

        // These floors fail the test if the rounds offered too few real choices to prove anything.
        Assert.True(choices > 500 && humanChoices > 100, $"{choices} choices, {humanChoices} of the human's");
    }

    [Fact]
    public void Decide_WithOneChoiceOrNone_NeedsNoSearch()
    {
        // Player 2 holds nothing for the four of hearts; then, after a draw, only the nine of hearts.
        var state = Started(["2d 3d 4d 5d 6d", "9s 2s 3s 5s 6s", "7d 9d 10d Jd Qd", "Kd Ad 2c 3c 5c"], "4h", pileTop: "9h", turner: 2);
        var expert = new ExpertPlayer(1);
        // With nothing to play the decision is value 0 and no suit, which OpponentMove then takes
        // as the draw.
        Assert.Equal(new Decision(0, CardValues.NoSuit), expert.Decide(state.ViewOf(2), 0));
        state.OpponentMove(0, CardValues.NoSuit);
        state.LandDraw();
        Assert.Equal(new Decision(V("9h"), CardValues.NoSuit), expert.Decide(state.ViewOf(2), 0));
    }

    private static int BitCount(ulong set) => System.Numerics.BitOperations.PopCount(set);
}
