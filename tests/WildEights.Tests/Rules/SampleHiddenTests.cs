/*
 * Checks SampleHidden, which deals the cards a seat cannot see afresh, at each position of many
 * random rounds. The state is sampled once directly and once by way of a disguised copy whose
 * hidden cards were already dealt otherwise. Equal seeds must then give equal deals, which shows
 * that the real places of the hidden cards do not leak into the sample.
 */
using WildEights.Rules;
using WildEights.Rules.Search;

namespace WildEights.Tests.Rules;

public class SampleHiddenTests
{
    [Fact]
    public void SampleHidden_KeepsWhatTheSeatSees_HonoursEveryInference_AndReadsTheHiddenCardsOnlyAsASet()
    {
        var moves = new PlayoutRandom(21);
        var state = new MatchState();
        var disguised = new MatchState();
        var a = new MatchState();
        var b = new MatchState();
        var samples = 0;
        var moved = 0;
        for (var round = 0; round < 300; round++)
        {
            RulesFixture.NewRound(state, (ulong)round + 7);
            while (!state.RoundOver)
            {
                // The seat moves on with each sample, so all four points of view are tested.
                var seat = (samples % 4) + 1;
                state.LandDraw();

                // Another state the seat cannot tell from this one, its hidden cards dealt otherwise.
                var shuffle = new PlayoutRandom((ulong)samples + 1000);
                disguised.CopyFrom(state);
                disguised.SampleHidden(seat, ref shuffle);

                // Equal seeds leave the hidden cards' places as the only difference between the
                // two samples.
                var r1 = new PlayoutRandom((ulong)samples);
                var r2 = new PlayoutRandom((ulong)samples);
                a.CopyFrom(state);
                a.SampleHidden(seat, ref r1);
                b.CopyFrom(disguised);
                b.SampleHidden(seat, ref r2);
                for (var c = 0; c < 52; c++)
                {
                    Assert.Equal(a.ValueOf(c), b.ValueOf(c));
                }

                for (var p = 1; p <= 4; p++)
                {
                    Assert.Equal(state.CountOf(p), a.CountOf(p));
                    foreach (var card in a.SlotsOf(p))
                    {
                        if (card != MatchState.Empty)
                        {
                            // RuledOutOf gives the values a card cannot have, so the value dealt
                            // to that card must not be among them.
                            Assert.True((a.RuledOutOf(card) & CardValues.Bit(a.ValueOf(card))) == 0, $"seat {seat}'s sample gave player {p} a card it had shown it lacked");
                        }
                    }
                }

                Assert.Equal(state.HandOf(seat), a.HandOf(seat));
                Assert.Equal(state.Played, a.Played);
                // The next player is never the seat itself, so this hand is hidden from it and
                // open to change.
                moved += a.HandOf(MatchState.NextPlayer(seat)) != state.HandOf(MatchState.NextPlayer(seat)) ? 1 : 0;
                samples++;
                Playout.Step(state, ref moves);
            }
        }

        // A sampler that left the cards as they were would pass the checks above; four in five
        // samples must change the next hand.
        Assert.True(moved > samples * 8 / 10, $"{moved} of {samples} samples changed the next hand");
    }
}
