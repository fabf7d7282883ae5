/*
 * Covers the ways to set up a MatchState other than by playing: Rearrange, which changes chosen
 * fields, and Load, which takes a whole Position. PositionOf copies a running state's parts into a
 * Position, and the main test loads it and plays both states on with equal random sources,
 * expecting the same events. The remaining tests cover which card values and scores Load accepts,
 * starting from RoundStarted where they need a sound position.
 */
using WildEights.Rules;
using WildEights.Rules.Search;

namespace WildEights.Tests.Rules;

public class PositionTests
{
    [Fact]
    public void Rearrange_ChangesWhatIsGivenAndNothingElse_AndADealerGivenBeforeTheDealDealsFromThere()
    {
        var state = new MatchState();
        state.Rearrange(dealer: 2);
        state.Deal(new PlayoutRandom(5));
        // The deal begins with the player after the dealer, so dealer 2 gives 3, 4, 1, 2.
        Assert.Equal([3, 4, 1, 2], Enumerable.Range(0, 4).Select(state.ReceiverOf));
        state.EndDeal();
        state.Start();
        var before = state.Clone();

        state.Rearrange(turn: 4, passesInARow: 3, pileCount: 2, openSuit: CardValues.Hearts, openRank: 6);

        Assert.Equal((4, 3, 2, CardValues.Hearts, 6), (state.Turn, state.PassesInARow, state.PileCount, state.OpenSuit, state.OpenRank));
        // The legal cards must follow the new open card: the hearts, sixes and eights in the hand
        // of the new turner, player 4.
        Assert.Equal(CardValues.Matching(CardValues.Hearts, 6) & state.HandOf(4), state.LegalOf(4));
        Assert.Equal((before.Round, before.Dealer, before.DrawsThisTurn, before.NamingSuit), (state.Round, state.Dealer, state.DrawsThisTurn, state.NamingSuit));
        for (var p = 1; p <= 4; p++)
        {
            Assert.Equal(before.HandOf(p), state.HandOf(p));
        }
    }

    [Fact]
    public void Load_OfAStatesOwnParts_PlaysOnAsThatState()
    {
        var moves = new PlayoutRandom(41);
        var state = new MatchState();
        var loaded = new MatchState();
        var positions = 0;
        for (var round = 0; round < 60; round++)
        {
            RulesFixture.NewRound(state, (ulong)round + 900);
            while (!state.RoundOver)
            {
                state.LandDraw();
                loaded.Load(PositionOf(state));
                // Compares the two views through the seed the Expert derives from them, before any
                // move is made.
                Assert.Equal(ExpertPlayer.SeedOf(state.ViewOf(state.Turn)), ExpertPlayer.SeedOf(loaded.ViewOf(state.Turn)));
                // Both playouts start from the same seed, so a difference in the events comes from
                // the states and not from chance.
                var a = new PlayoutRandom((ulong)positions);
                var b = new PlayoutRandom((ulong)positions);
                // The playout runs to the end of the round, so it needs a clone; the state itself
                // goes on by a single move below.
                var original = state.Clone();
                var log = new RulesFixture.EventLog();
                var loadedLog = new RulesFixture.EventLog();
                (original.Observer, loaded.Observer) = (log, loadedLog);
                Playout.PlayRound(original, ref a);
                Playout.PlayRound(loaded, ref b);
                Assert.Equal(log.Lines, loadedLog.Lines);
                // The same loaded state is used for the next position, so it must let go of this
                // position's log.
                loaded.Observer = null;
                positions++;
                Playout.Step(state, ref moves);
            }
        }

        // Guards against rounds that end too soon to test much.
        Assert.True(positions > 1000);
    }

    [Fact]
    public void Load_RefusesACardWithoutAValue()
    {
        var state = new MatchState();
        // A new array holds only zeros, and card values run from 1 to 52.
        var values = new int[52];
        Assert.Throws<ArgumentException>(() => state.Load(new Position { Values = values, Scores = new int[20] }));
    }

    // The scores are the rounds so far of a match of any length: three, five, or up to the last
    // round of a match to a target total.
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(5, 5, true)]
    [InlineData(5, 2, true)]
    [InlineData(MatchState.MaxRounds, MatchState.MaxRounds, true)]
    [InlineData(MatchState.MaxRounds + 1, 1, false)]
    [InlineData(5, 0, false)]
    [InlineData(5, MatchState.MaxRounds + 1, false)]
    public void Load_TakesTheScoresOfEveryMatchLength(int roundsAPlayer, int round, bool accepted)
    {
        var state = RoundStarted();
        var scores = new int[4 * roundsAPlayer];
        for (var k = 0; k < scores.Length; k++)
        {
            // Scores lie player by player, and each player gets their own number for the rounds so
            // far. With five rounds a player and round 2, player 3 has indices 10 to 14 holding 3,
            // 3, 0, 0, 0.
            scores[k] = k % roundsAPlayer < round ? (k / roundsAPlayer) + 1 : 0;
        }

        var loaded = new MatchState();
        // Only the scores and the round differ from a sound position, so a refusal comes from one
        // of these.
        void Load() => loaded.Load(PositionOf(state) with { Scores = scores, Round = round });
        if (!accepted)
        {
            Assert.Throws<ArgumentException>(Load);
            return;
        }

        Load();
        Assert.Equal(round, loaded.Round);
        for (var p = 1; p <= 4; p++)
        {
            // In the example above player 3 must total 3 * 2 = 6.
            Assert.Equal(p * Math.Min(round, roundsAPlayer), loaded.TotalOf(p));
        }
    }

    /// <summary>
    /// Seven scores cannot be shared evenly among four players.
    /// </summary>
    [Fact]
    public void Load_RefusesScoresThatAreNoWholeRoundsAPlayer() =>
        Assert.Throws<ArgumentException>(() => new MatchState().Load(PositionOf(RoundStarted()) with { Scores = new int[7] }));

    private static MatchState RoundStarted()
    {
        var state = new MatchState();
        RulesFixture.NewRound(state, 7);
        state.LandDraw();
        return state;
    }

    // What a table keeping its own books hands the rules.
    private static Position PositionOf(MatchState state)
    {
        var values = new int[52];
        for (var i = 0; i < 52; i++)
        {
            values[i] = state.ValueOf(i);
        }

        var scores = new int[20];
        for (var p = 1; p <= 4; p++)
        {
            for (var r = 1; r <= 5; r++)
            {
                // Five scores a player, player by player: player 2's third round goes to index 7.
                scores[((p - 1) * 5) + r - 1] = state.ScoreOf(p, r);
            }
        }

        // No draw in flight is handed over, which is why the callers land the draw before they
        // come here.
        return new Position
        {
            Values = values,
            Hand1 = Slots(state, 1),
            Hand2 = Slots(state, 2),
            Hand3 = Slots(state, 3),
            Hand4 = Slots(state, 4),
            Scores = scores,
            Seen = state.Seen,
            Round = state.Round,
            Dealer = state.Dealer,
            Turn = state.Turn,
            OpenSuit = state.OpenSuit,
            OpenRank = state.OpenRank,
            PileCount = state.PileCount,
            DrawsThisTurn = state.DrawsThisTurn,
            PassesInARow = state.PassesInARow,
            PassPossible = state.PassPossible,
            NamingSuit = state.NamingSuit,
        };
    }

    /// <summary>
    /// Empty slots are kept, so each card stays at its own place in the hand.
    /// </summary>
    private static int[] Slots(MatchState state, int player) => [.. state.SlotsOf(player).ToArray().Select(c => (int)c)];
}
