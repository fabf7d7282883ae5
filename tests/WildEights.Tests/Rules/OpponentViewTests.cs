/*
 * Shows that a computer player's move depends only on what its seat can see. Each position is
 * decided twice, once as it stands and once in a copy whose hidden cards were shuffled, and both
 * answers must agree. The decisions are never played: Playout.Step moves the round on, so the
 * positions come from random play.
 */
using WildEights.Rules;
using WildEights.Rules.Opponents;
using WildEights.Rules.Search;

namespace WildEights.Tests.Rules;

public class OpponentViewTests
{
    [Theory]
    [InlineData(OpponentKind.Classic)]
    [InlineData(OpponentKind.Sharp)]
    public void Decide_ShufflingWhatTheSeatCannotSee_NeverChangesItsMove(OpponentKind kind)
    {
        var random = new PlayoutRandom(11);
        var shuffles = new PlayoutRandom(12);
        var state = new MatchState();
        var sample = new MatchState();
        var decisions = 0;
        var hiddenChanged = 0;
        for (var round = 0; round < 400; round++)
        {
            state.NewMatch();
            state.Deal(new PlayoutRandom((ulong)round));
            state.EndDeal();
            state.Start();
            while (!state.RoundOver)
            {
                var seat = state.Turn;
                // Seat 1 is the human's, and while a suit is being named there is no opponent's
                // move to decide.
                if (seat != 1 && !state.NamingSuit)
                {
                    state.LandDraw();
                    var decision = OpponentPlayers.Decide(kind, state.ViewOf(seat));
                    sample.CopyFrom(state);
                    sample.ShuffleHidden(seat, ref shuffles);
                    Assert.Equal(decision, OpponentPlayers.Decide(kind, sample.ViewOf(seat)));
                    // The shuffle must leave the seat's own hand alone, or the two decisions would
                    // not rest on the same view.
                    Assert.Equal(state.HandOf(seat), sample.HandOf(seat));
                    // The next player's hand serves as the sign that hidden cards moved; a shuffle
                    // can by chance leave it unchanged.
                    hiddenChanged += sample.HandOf(MatchState.NextPlayer(seat)) != state.HandOf(MatchState.NextPlayer(seat)) ? 1 : 0;
                    decisions++;
                }

                Playout.Step(state, ref random);
            }
        }

        // The shuffles must really have moved the hidden cards, or the test would prove nothing.
        Assert.True(decisions > 1000 && hiddenChanged > decisions * 9 / 10, $"{hiddenChanged} of {decisions} shuffles changed the next hand");
    }
}
