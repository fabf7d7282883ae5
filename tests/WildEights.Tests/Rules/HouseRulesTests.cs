/*
 * Tests what each house rule option changes in play, how options are read from and written to
 * text, and that matches under mixed options end with the state intact. Tests of single rules
 * build a position with Started, often override the turn, open suit, open rank and pile size with
 * Arrange, then make moves and compare the state or the event log. Tests of whole matches go
 * through PlayMatch, which deals, ends the deal and starts each round before stepping it to its
 * end.
 */
using CsCheck;
using WildEights.Rules;
using WildEights.Rules.House;
using WildEights.Rules.Search;
using static WildEights.Tests.Rules.RulesFixture;

namespace WildEights.Tests.Rules;

/// <summary>
/// Rule texts reach the states through the private Parse, so a mistyped option in a table fails
/// with the parser's own message.
/// </summary>
public class HouseRulesTests
{
    // Player 1 moves first on a heart seven with a queen, an ace and a two of hearts; nobody else
    // holds a heart, an ace, a queen of another use, a two or an eight.
    private static readonly string[] Hands = ["Qh Ah 2h 3h 4s", "3d 4d 5d 6d 7d", "9c 10c Jc Kc 5c", "9s 10s Js Ks 5s"];

    /// <summary>
    /// With queens on, player 2 is skipped and keeps five cards. With twos on, it takes two (5 + 2
    /// = 7) and also loses its turn. With aces on, play runs backwards, so player 4 follows player
    /// 1. Adding stack changes nothing here, because player 2 holds no two to answer with. The rows
    /// for an ace under queens and a three under Party show that a card without an active option
    /// only raises its play event.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Actions => new()
    {
        // rules, the card the human plays, the turn after it, player 2's cards after it, the events it raised
        { "Standard", "Qh", 2, 5, "play 1 Qh" },
        { "queens", "Qh", 3, 5, "play 1 Qh|skip 2" },
        { "queens", "Ah", 2, 5, "play 1 Ah" },
        { "aces", "Ah", 4, 5, "play 1 Ah|reverse 1 -1" },
        { "twos", "2h", 3, 7, "play 1 2h|take 2 2" },
        { "twos,stack", "2h", 3, 7, "play 1 2h|take 2 2" },
        { "Party", "3h", 2, 5, "play 1 3h" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void ActionCards_DoWhatTheirOptionSays_AndNothingWhenItIsOff(string rules, string card, int turn, int cardsOfTwo, string events)
    {
        var log = new EventLog();
        var state = Started(Hands, "7h", observer: log, rules: Parse(rules));
        Assert.Equal(HumanTap.Played, state.TapCard(state.CardOf(V(card))));
        Assert.Equal((turn, cardsOfTwo), (state.Turn, state.CountOf(2)));
        // The table names the card as text while the log holds its number, so the name is swapped
        // for the number before comparing. The first two log lines were written before the tap and
        // are skipped.
        Assert.Equal(events.Replace(card, V(card).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal).Split('|'), log.Lines.Skip(2));
    }

    [Fact]
    public void Reverse_PlayGoesTheOtherWay_UntilAnotherAceTurnsItBack_AndTheNextRoundStartsForward()
    {
        var state = Started(["Ah 3h 4h 5h 6h", "Ac 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "Ad 10s Js Qs Ks"], "7h", rules: Parse("aces"));
        state.TapCard(state.CardOf(V("Ah")));
        // Backwards from player 1 the turn wraps round to player 4, not to 0.
        Assert.Equal((4, -1), (state.Turn, state.Direction));
        // Player 4 answers with its ace of diamonds: forward again, to player 1.
        Assert.Equal(OpponentOutcome.Played, state.OpponentMove(V("Ad"), CardValues.NoSuit));
        Assert.Equal((1, 1), (state.Turn, state.Direction));
        Assert.Equal(2, state.ViewOf(1).Next);
        // Puts the state at round 1 with twenty zero scores, five rounds for each of four players,
        // so that NextRound can follow without playing the round out.
        state.GoOnFrom(1, new int[20], dealer: 4);
        state.NextRound();
        state.Deal(new PlayoutRandom(3));
        Assert.Equal(1, state.Direction);
    }

    [Fact]
    public void StackedTwos_TheNextPlayerMayAnswerWithATwo_AndThePlayerAfterTakesTheWholeStack()
    {
        var log = new EventLog();
        var state = Started(["2h 3h 4h 5h 6h", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"], "7h", observer: log, rules: Parse("stack"));
        state.TapCard(state.CardOf(V("2h")));
        // Player 2 holds a two, so the stack waits for its answer. Had it held none, it would have
        // taken the two cards at once and lost the turn.
        Assert.Equal((2, 2), (state.Turn, state.PendingTake));
        // On a stack only a two may be played, even a diamond three that matches nothing else.
        Assert.Equal(CardValues.Bit(V("2d")), state.LegalOf(2));
        // Both players see only their view here, so the view has to carry the stack's limit on
        // what may be played.
        Assert.Equal(V("2d"), WildEights.Rules.Opponents.SharpPlayer.Decide(state.ViewOf(2)).Value);
        Assert.Equal(V("2d"), WildEights.Rules.Opponents.ClassicPlayer.Decide(state.ViewOf(2)).Value);
        Assert.Equal(OpponentOutcome.Played, state.OpponentMove(V("2d"), CardValues.NoSuit));
        // The second two raises the stack from 2 to 4. Player 3 has no two, so it takes all four
        // at once (5 + 4 = 9), the stack goes back to 0 and player 4 is next.
        Assert.Equal((4, 0, 9), (state.Turn, state.PendingTake, state.CountOf(3)));
        // Skips the two lines from before play and the first two's own play line.
        Assert.Equal(["stack 2 2", "play 2 " + V("2d"), "take 3 4"], log.Lines.Skip(3));
    }

    [Fact]
    public void StackedTwos_APlayerHoldingATwoMayTakeInstead_TheHumanByTappingThePile()
    {
        var opponent = Started(["2h 3h 4h 5h 6h", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Ks 5s"], "7h", rules: Parse("stack"));
        opponent.TapCard(opponent.CardOf(V("2h")));
        // A value of 0 means that no card is played. With a stack pending this takes the stack
        // instead of drawing one card.
        Assert.Equal(OpponentOutcome.Took, opponent.OpponentMove(0, CardValues.NoSuit));
        Assert.Equal((3, 7, 0), (opponent.Turn, opponent.CountOf(2), opponent.PendingTake));

        // Player 4 plays a two on the human, who holds one.
        var human = Started(["2c 3h 4h 5h 6h", "3d 4d 5d 6d 7d", "9c 10c Jc Qc Kc", "2s 10s Js Qs Ks"], "9s", turner: 4, rules: Parse("stack"));
        Assert.Equal(OpponentOutcome.Played, human.OpponentMove(V("2s"), CardValues.NoSuit));
        // The two of clubs in the human's hand is what keeps the stack pending on turn 1.
        Assert.Equal((1, 2), (human.Turn, human.PendingTake));
        Assert.True(human.HumanMayTake);
        // The three of hearts is refused because a pending stack lets only a two be played,
        // whatever the open suit.
        Assert.Equal(HumanTap.Refused, human.TapCard(human.CardOf(V("3h"))));
        // The same tap that normally draws one card takes the whole stack here, hence Took and not
        // Drew.
        Assert.Equal(HumanTap.Took, human.TapCard(human.TopCard));
        Assert.Equal((2, 7, 0), (human.Turn, human.CountOf(1), human.PendingTake));
    }

    [Theory]
    [InlineData("Standard", 3)]
    [InlineData("draws=1", 1)]
    [InlineData("draws=any", 5)]
    public void DrawsATurn_TheHumanDrawsUpToTheLimitThenMayPass_OrUntilACardCanBePlayed(string rules, int draws)
    {
        // Nothing in hand or among the pile's top four cards plays on a diamond seven; the fifth does.
        var state = Started(["Ac 2c 3c 4c 5c", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"], "9h", pileTop: "Ah 2h 3h 4h 7d", rules: Parse(rules));
        // Arrange sets the open suit and rank directly, so cards are matched against a diamond
        // seven although the round was started on the nine of hearts.
        state.Arrange(turn: 1, CardValues.Diamonds, 7, pileCount: 31);
        var drawn = 0;
        while (state.HumanMayDraw)
        {
            Assert.Equal(HumanTap.Drew, state.TapCard(state.TopCard));
            // Until the draw lands HumanMayDraw is false, so without this call the loop would stop
            // after one card.
            state.LandDraw();
            drawn++;
        }

        Assert.Equal(draws, drawn);
        // With one or three draws the limit is reached with nothing to play, so the pass is
        // offered. With no limit the fifth card, the seven of diamonds, can be played, so there is
        // no pass.
        Assert.Equal(draws < 5, state.HumanMayPass);
        Assert.Equal(draws == 5, state.HoldsLegal(1));
    }

    [Theory]
    [InlineData("Standard", 3, OpponentOutcome.DrewAndPassed)]
    [InlineData("draws=1", 1, OpponentOutcome.DrewAndPassed)]
    [InlineData("draws=any", 5, OpponentOutcome.Drew)]
    public void DrawsATurn_AnOpponentPassesAfterItsLastDraw_OrDrawsOnUntilItCanPlay(string rules, int draws, OpponentOutcome last)
    {
        // Player 3 holds nothing for a heart seven, nor do the pile's top four; the fifth does.
        var state = Started(["Ac 2c 3c 4c 5c", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"], "9h", pileTop: "Jd Qd Kd 9d 7s", turner: 3, rules: Parse(rules));
        state.Arrange(turn: 3, CardValues.Hearts, 7, pileCount: 31);
        var outcomes = new List<OpponentOutcome>();
        // Ends in one of two ways. At a draw limit the last draw also passes, so the turn has
        // already left player 3. Without a limit the seven of spades ends it, and it counts as
        // held before its draw has landed.
        while (state.Turn == 3 && !state.HoldsLegal(3))
        {
            state.LandDraw();
            outcomes.Add(state.OpponentMove(0, CardValues.NoSuit));
        }

        Assert.Equal(draws, outcomes.Count);
        Assert.Equal(last, outcomes[^1]);
    }

    [Fact]
    public void EmptyPile_Reshuffle_ThePlayedCardsButTheOpenOneMakeANewPile_HandsKeepTheirCards()
    {
        var log = new EventLog();
        var state = Started(["Ac 2c 3c 4c 5c", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"], "9h", observer: log, rules: Parse("pile=reshuffle"));
        // One card left; the thirty cut from the pile count as played.
        state.Arrange(turn: 1, CardValues.Diamonds, 7, pileCount: 1);
        // ToArray copies the four hands now. A lazy query would read them after the reshuffle and
        // compare the state with itself.
        var hands = Enumerable.Range(1, 4).Select(state.HandOf).ToArray();
        var open = state.ValueOf(state.OpenCardIndex);
        var last = state.ValueOf(state.TopCard);
        state.TapCard(state.TopCard);
        state.LandDraw();
        Assert.Equal("reshuffle 30", log.Lines[^1]);
        // Of 52 cards, 20 were dealt, one is open and one was just drawn, which leaves 30 to
        // shuffle back.
        Assert.Equal(30, state.PileCount);
        Assert.Equal(hands[0] | CardValues.Bit(last), state.HandOf(1));
        Assert.Equal(hands[1..], Enumerable.Range(2, 3).Select(state.HandOf));
        Assert.Equal(open, state.ValueOf(state.OpenCardIndex));
        // After the reshuffle only the open card still counts as played.
        Assert.Equal(CardValues.Bit(open), state.Played);
        var pile = 0UL;
        for (var k = 0; k < state.PileCount; k++)
        {
            pile |= CardValues.Bit(state.ValueOf(state.PileBase + k));
        }

        // The low 52 bits stand for the whole deck. Taking away the four hands and the open card
        // must leave exactly the pile, so no card is lost or held in two places.
        Assert.Equal(((1UL << 52) - 1) & ~(state.HandOf(1) | state.HandOf(2) | state.HandOf(3) | state.HandOf(4) | CardValues.Bit(open)), pile);
        Assert.Null(PlayoutTests.Fault(state));
        // One of the turn's three draws is used and the drawn card does not fit, so the human may
        // draw from the new pile.
        Assert.True(state.HumanMayDraw);
    }

    [Fact]
    public void EmptyPile_Reshuffle_ThePileOrderComesFromTheDeal_AndNothingToShuffleStillPasses()
    {
        // Plays one deal up to its first reshuffle and returns the new pile's order as text. Only
        // the deal's seed differs between calls.
        string Order(int seed)
        {
            var state = new MatchState { HouseRules = Parse("pile=reshuffle") };
            state.Deal(new PlayoutRandom((ulong)seed));
            state.EndDeal();
            state.Start();
            state.Arrange(turn: 1, CardValues.NoSuit, 0, pileCount: 1);
            state.TapCard(state.TopCard);
            state.LandDraw();
            return string.Join(",", Enumerable.Range(state.PileBase, state.PileCount).Select(state.ValueOf));
        }

        // Equal seeds must give equal piles, so the shuffle may not depend on a clock or on any
        // state kept between matches.
        Assert.Equal(Order(5), Order(5));
        Assert.NotEqual(Order(5), Order(6));

        // Only the open card is out of the hands: the pile stays empty and the pass is offered.
        var bare = Started(["Ac 2c 3c 4c 5c", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"], "9h", rules: Parse("pile=reshuffle"));
        bare.Arrange(turn: 1, CardValues.Diamonds, 7, pileCount: 0);
        Assert.True(bare.HumanMayPass);
    }

    /// <summary>
    /// A round count of 0 marks the case that is played to a target total instead of a fixed number
    /// of rounds.
    /// </summary>
    [Theory]
    [InlineData("Standard", 5)]
    [InlineData("Quick", 3)]
    [InlineData("length=100", 0)]
    public void MatchLength_EndsAfterItsRounds_OrTheFirstRoundATotalReachesTheTarget(string rules, int rounds)
    {
        for (var seed = 1UL; seed <= 30; seed++)
        {
            var state = PlayMatch(Parse(rules), seed, out _);
            // Taking the last round's score off each total gives the standings before that round.
            var highestBeforeLast = Enumerable.Range(1, 4).Max(p => state.TotalOf(p) - state.ScoreOf(p, state.Round));
            var highest = Enumerable.Range(1, 4).Max(state.TotalOf);
            if (rounds > 0)
            {
                Assert.Equal(rounds, state.Round);
            }
            else
            {
                // A match to the target may also end because the round limit is reached, with
                // everyone still below the target.
                Assert.True(highest >= HouseRules.TargetTotal || state.Round == MatchState.MaxRounds, $"seed {seed}: ended at {highest}");
                // If anyone had reached the target a round earlier, the match should have ended
                // there, so this catches a match that runs one round too long.
                Assert.True(highestBeforeLast < HouseRules.TargetTotal, $"seed {seed}: went on past {highestBeforeLast}");
            }
        }
    }

    public static TheoryData<string> EveryPreset => ["Standard", "Quick", "Party", "draws=any,pile=reshuffle", "twos,queens", "draws=1,aces,length=100"];

    [Theory]
    [MemberData(nameof(EveryPreset))]
    public void RandomLegalPlayouts_KeepEveryInvariant_AndEveryRoundEnds(string rules)
    {
        var longest = 0;
        // CsCheck supplies 200 seeds for each rule text. PlayMatch does the checking, so a broken
        // invariant fails at the step that caused it and not at the end of the match.
        Gen.ULong.Sample(seed =>
        {
            PlayMatch(Parse(rules), seed, out var steps);
            longest = Math.Max(longest, steps);
        }, iter: 200);
        Assert.InRange(longest, 1, 20_000);
    }

    [Fact]
    public void EmptyPile_Reshuffle_ARoundOfEightsGoingRoundForEver_EndsOnceThePileIsNoLongerShuffledBack()
    {
        // In this match every hand came to hold nothing but cards for other suits, and the
        // players drew and played the same two eights in turn, the pile shuffled back each time.
        var state = new MatchState { HouseRules = Parse("draws=any,pile=reshuffle,length=100") };
        var seen = 0;
        // Reads the reshuffle count at every event and keeps the highest, because the final state
        // would show only the last value.
        state.Observer = new Counter(() => seen = Math.Max(seen, state.Reshuffles));
        // The test depends on this very match. Changing the seed, the policy, the opponents or the
        // way random numbers are used leads to other play, which may never come near the reshuffle
        // limit.
        new WildEights.Simulation.Rules.RulesMatch(WildEights.Simulation.HumanPolicy.First, WildEights.Rules.Opponents.OpponentKind.Classic)
            .Play(state, new WildEights.Simulation.Rules.PlatformRandom(new WildEights.Platform.Services.SeededRandom(WildEights.Simulation.Simulator.MatchSeed(1, 380))));
        Assert.True(state.MatchOver);
        // Equality checks both sides: the limit was really reached, and the pile was not shuffled
        // back once more after it.
        Assert.Equal(MatchState.MostReshuffles, seen);
    }

    /// <summary>
    /// Ignores what the event says and uses it only as a signal to run the callback.
    /// </summary>
    private sealed class Counter(Action seen) : IMatchObserver
    {
        public void Happened(in MatchEvent e) => seen();
    }

    /// <summary>
    /// Case and spaces do not matter, and options are written in a fixed order whatever order they
    /// were typed in. Options that add up to a preset are written as its name, as draws=1,length=3
    /// becomes Quick. Stack brings twos with it.
    /// </summary>
    [Theory]
    [InlineData("Standard", "Standard")]
    [InlineData("party", "Party")]
    [InlineData("draws=1,length=3", "Quick")]
    [InlineData("stack", "twos,stack")]
    [InlineData("queens , draws=any,length=100", "draws=any,queens,length=100")]
    public void Text_NamesAPresetOrItsOptions_AndReadsBackTheSameRules(string text, string formatted)
    {
        var rules = Parse(text);
        Assert.Equal(formatted, HouseRulesText.Format(rules));
        // Reading the formatted text back must give equal rules, so nothing is lost where a
        // preset's name or an implied option replaced what was typed.
        Assert.Equal(rules, Parse(formatted));
    }

    /// <summary>
    /// The cases are an unknown name, a known option with a value it does not take, and a good
    /// option next to a bad one. The last shows that one bad part refuses the whole text.
    /// </summary>
    [Theory]
    [InlineData("Chaos")]
    [InlineData("draws=2")]
    [InlineData("twos,skip")]
    public void Text_RefusesWhatIsNoRule_InOneLine(string text)
    {
        Assert.Null(HouseRulesText.Parse(text, out var error));
        Assert.Contains("unknown house rule", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    private static HouseRules Parse(string text) => HouseRulesText.Parse(text, out var error) ?? throw new ArgumentException(error);

    // A whole match of random legal moves, every invariant checked after every step.
    private static MatchState PlayMatch(HouseRules rules, ulong seed, out int steps)
    {
        var random = new PlayoutRandom(seed);
        // Deals have their own generator, seeded differently, so the moves do not use up the
        // numbers meant for the cards.
        var deal = new PlayoutRandom(seed ^ 0xDEA1);
        var state = new MatchState { HouseRules = rules };
        steps = 0;
        while (true)
        {
            state.Deal(deal);
            state.EndDeal();
            state.Start();
            // Checks the freshly dealt round too, so a fault from dealing is not blamed on the
            // first move.
            Assert.Null(PlayoutTests.Fault(state));
            while (!state.RoundOver)
            {
                Playout.Step(state, ref random);
                Assert.Null(PlayoutTests.Fault(state));
                // Turns an endless match into a failure that names its seed instead of a hanging
                // test run.
                Assert.True(++steps < 20_000, $"seed {seed}: a match that does not end");
            }

            if (state.MatchOver)
            {
                // Returns before NextRound, so Round is still the last round played. The match
                // length test relies on this when it subtracts that round's score.
                return state;
            }

            state.NextRound();
        }
    }
}
