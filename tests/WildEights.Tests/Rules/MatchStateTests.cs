/*
 * Tests the standard rules on MatchState: legal cards, taps, draws, passes, scoring, the end of a
 * match, dealing and the order of the human's hand. Most tests start from a known deal made by
 * Started, and some then use Arrange to set the turn, the open suit and rank and the pile size,
 * after which the open card of the deal no longer decides what fits. Tests that build a MatchState
 * themselves must call Deal, EndDeal and Start in that order before a move. Events are compared
 * through the log, leaving out the two lines written before play.
 */
using CsCheck;
using WildEights.Rules;
using static WildEights.Tests.Rules.RulesFixture;

namespace WildEights.Tests.Rules;

public class MatchStateTests
{
    // Player 1 moves first; nobody else holds a heart, a seven or an eight.
    private static readonly string[] Hands = ["8c 3h Kd 2c 4s", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"];

    [Theory]
    [InlineData("7h", "3h", true)]
    [InlineData("7h", "7c", true)]
    [InlineData("7h", "8s", true)]
    [InlineData("7h", "Kd", false)]
    [InlineData("Ad", "Kd", true)]
    [InlineData("Ad", "Ac", true)]
    [InlineData("Ad", "2c", false)]
    public void IsLegal_SuitRankOrEight(string open, string card, bool legal)
    {
        var state = Started(Hands, open);
        // IsLegalValue compares a card only with the open suit and rank. The seven of clubs is
        // legal here although player 1 does not hold it.
        Assert.Equal(legal, state.IsLegalValue(V(card)));
    }

    [Theory]
    [InlineData("s", "4s", true)]
    [InlineData("s", "8d", true)]
    [InlineData("s", "3h", false)]
    [InlineData("s", "7h", false)]
    [InlineData("d", "Kd", true)]
    [InlineData("d", "4s", false)]
    public void IsLegal_AfterAnEight_TheNamedSuitOrAnEight(string named, string card, bool legal)
    {
        var state = Started(Hands, "7h");
        Assert.Equal(HumanTap.Played, state.TapCard(state.CardOf(V("8c"))));
        Assert.True(state.NamingSuit);
        // The eight is already played, but the turn stays with player 1 until a suit is named.
        Assert.Equal(1, state.Turn);
        Assert.True(state.HumanNameSuit(CardValues.SuitOfLetter(named)));
        // Naming sets the open suit and moves the turn on, while the open rank becomes 8. That is
        // why the seven of hearts no longer fits once spades are named.
        Assert.Equal((CardValues.SuitOfLetter(named), 8, 2), (state.OpenSuit, state.OpenRank, state.Turn));
        Assert.Equal(legal, state.IsLegalValue(V(card)));
    }

    [Fact]
    public void TapCard_RefusesACardThatDoesNotMatch_AndADrawWhileOneIsLegal()
    {
        var state = Started(Hands, "7h");
        Assert.Equal(HumanTap.Refused, state.TapCard(state.CardOf(V("Kd"))));
        Assert.Equal(HumanTap.DrawRefused, state.TapCard(state.TopCard));
        // Neither refusal changes anything: five cards in hand, and 52 - 20 - 1 = 31 in the pile.
        Assert.Equal((1, 5, 31), (state.Turn, state.CountOf(1), state.PileCount));
    }

    [Fact]
    public void Draw_AtMostThreeATurn_ThenThePassIsOffered()
    {
        // The human holds nothing for a diamond nine; the pile's top three do not match either.
        var log = new EventLog();
        var state = Started(["Ac 2c 3c 4c 5c", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"], "9h", pileTop: "Ah 2h 3h", observer: log);
        // From here cards are matched against a diamond seven, which neither the ace to five of
        // clubs nor the three hearts on the pile fit.
        state.Arrange(turn: 1, CardValues.Diamonds, 7, pileCount: 31);
        for (var draw = 1; draw <= 3; draw++)
        {
            Assert.True(state.HumanMayDraw);
            Assert.Equal(HumanTap.Drew, state.TapCard(state.TopCard));
            // The card stays on the pile until its draw lands: it cannot be drawn twice.
            Assert.False(state.HumanMayDraw);
            Assert.Equal(HumanTap.None, state.TapCard(state.TopCard));
            state.LandDraw();
            // The pass is offered only once the third draw has landed; after the first two the
            // human has to draw again.
            Assert.Equal(draw == 3, state.HumanMayPass);
        }

        Assert.Equal(HumanTap.DrawRefused, state.TapCard(state.TopCard));
        // Three draws take the hand from 5 to 8 cards and the pile from 31 to 28.
        Assert.Equal((8, 28), (state.CountOf(1), state.PileCount));
        Assert.True(state.HumanPass());
        Assert.Equal(["draw 1 50", "draw 1 49", "draw 1 48", "pass 1"], log.Lines.Skip(2));
        Assert.Equal(2, state.Turn);
    }

    [Fact]
    public void OpponentDraw_PassesAfterItsThirdUnplayableCard_OrPlaysTheOneThatMatches()
    {
        var log = new EventLog();
        // Player 2's diamonds two to six do not fit a nine of hearts, nor do the first two pile
        // cards, so only the third draw brings a card it can play.
        var state = Started(Hands, "9h", pileTop: "Ad 2s 9d", turner: 2, observer: log);
        Assert.Equal(OpponentOutcome.Drew, state.OpponentMove(0, CardValues.NoSuit));
        state.LandDraw();
        Assert.Equal(OpponentOutcome.Drew, state.OpponentMove(0, CardValues.NoSuit));
        state.LandDraw();
        // The third draw would also pass if its card did not fit. The nine of diamonds does, so
        // the move returns Drew and the turn stays.
        Assert.Equal(OpponentOutcome.Drew, state.OpponentMove(0, CardValues.NoSuit));
        state.LandDraw();
        // The third card, a nine, matches: it must be played.
        Assert.Throws<ArgumentException>(() => state.OpponentMove(0, CardValues.NoSuit));
        Assert.Equal(OpponentOutcome.Played, state.OpponentMove(V("9d"), CardValues.NoSuit));
        Assert.Equal(3, state.Turn);
        Assert.Equal(["draw 2 50", "draw 2 49", "draw 2 48", "play 2 " + V("9d")], log.Lines.Skip(2));
    }

    [Fact]
    public void EmptyPile_TheHumanWithNothingToPlayIsOfferedThePass_AndFourPassesInARowEndTheRound()
    {
        var log = new EventLog();
        var state = Started(["Ac 2c 3c 4c 5c", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"], "9h", observer: log);
        // With no pile and nobody holding a heart, a seven or an eight, each player can only pass.
        state.Arrange(turn: 1, CardValues.Hearts, 7, pileCount: 0);
        Assert.False(state.HumanMayDraw);
        Assert.True(state.HumanMayPass);
        Assert.True(state.HumanPass());
        for (var player = 2; player <= 4; player++)
        {
            Assert.Equal(OpponentOutcome.Passed, state.OpponentMove(0, CardValues.NoSuit));
        }

        Assert.True(state.RoundOver);
        // The first hand scores 1 + 2 + 3 + 4 + 5 = 15, the second 2 + 3 + 4 + 5 + 6 = 20, and the
        // last two 9 + 4 × 10 = 49 each. The second group holds the totals, which equal the scores
        // because this is the first round.
        Assert.Equal(["pass 1", "pass 2", "pass 3", "pass 4", "roundEnd 15,20,49,49 15,20,49,49"], log.Lines.Skip(2));
    }

    [Theory]
    [InlineData("8s", 50)]
    [InlineData("Kd", 10)]
    [InlineData("Qc", 10)]
    [InlineData("Jh", 10)]
    [InlineData("10s", 10)]
    [InlineData("9d", 9)]
    [InlineData("Ac", 1)]
    public void PointsOf_EightFiftyPicturesTenOthersTheirRank(string card, int points) =>
        Assert.Equal(points, CardValues.PointsOf(V(card)));

    // A hand's points are counted a digit at a time: they must be the sum of its cards' own.
    [Fact]
    public void PointsIn_IsTheSumOfEachCardsPoints() =>
        Gen.ULong.Sample(bits =>
        {
            // Keeps only the 52 card bits, so the sample covers hands of any size, far larger than
            // play would give.
            var hand = bits & ((1UL << 52) - 1);
            var sum = Enumerable.Range(1, 52).Where(v => (hand & CardValues.Bit(v)) != 0).Sum(CardValues.PointsOf);
            Assert.Equal(sum, CardValues.PointsIn(hand));
        });

    [Fact]
    public void RoundEnd_AfterTheFifthRound_TheMatchEndsWithTheLowestTotal()
    {
        var log = new EventLog();
        var state = new MatchState { Observer = log };
        // Scores lie player by player, five rounds each, with the fifth still 0. The totals so far
        // are 40, 80, 120 and 20, so player 4 leads before the last round.
        state.GoOnFrom(4, [10, 10, 10, 10, 0, 20, 20, 20, 20, 0, 30, 30, 30, 30, 0, 5, 5, 5, 5, 0], dealer: 3);
        state.NextRound();
        // NextRound passes the deal from player 3 to player 4, so player 1 moves first and the
        // deck has to be built for that turner.
        state.Deal(new DeckRandom(DeckFor(["Ac 2c 3c 4c 5c", "2d 3d 4d 5d 6d", "9c 10c Jc Qc Kc", "9s 10s Js Qs Ks"], "9h", "", turner: 1)));
        state.EndDeal();
        state.Start();
        state.Arrange(turn: 1, CardValues.Hearts, 7, pileCount: 0);
        state.HumanPass();
        while (!state.RoundOver)
        {
            state.OpponentMove(0, CardValues.NoSuit);
        }

        Assert.True(state.MatchOver);
        // The last round adds 15, 20, 49 and 49, giving 55, 100, 169 and 69. Player 1 overtakes
        // player 4 and wins.
        Assert.Equal(["roundEnd 15,20,49,49 55,100,169,69", "matchEnd 1"], log.Lines[^2..]);
        Assert.Equal((15, 55), (state.ScoreOf(1, 5), state.TotalOf(1)));
        // Once the match is over a pass is refused, not counted as another move.
        Assert.False(state.HumanPass());
    }

    /// <summary>
    /// A tie matters only at the lowest total: 30, 10, 10, 5 still has player 4 leading, while 30,
    /// 5, 10, 5 has no leader and gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30, 40 }, 1)]
    [InlineData(new[] { 40, 30, 20, 10 }, 4)]
    [InlineData(new[] { 30, 10, 40, 50 }, 2)]
    [InlineData(new[] { 10, 10, 30, 40 }, 0)]
    [InlineData(new[] { 30, 10, 10, 5 }, 4)]
    [InlineData(new[] { 30, 5, 10, 5 }, 0)]
    [InlineData(new[] { 5, 5, 5, 5 }, 0)]
    public void Leader_TheStrictlyLowestTotal_NoneOnATie(int[] totals, int leader)
    {
        var scores = new int[20];
        for (var p = 0; p < 4; p++)
        {
            // Writes each total into the player's first round and leaves the other four at 0, so
            // the sum is the total itself.
            scores[p * 5] = totals[p];
        }

        var state = new MatchState();
        state.GoOnFrom(1, scores, dealer: 4);
        Assert.Equal(leader, state.Leader());
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void NextRound_PassesTheDealOn_ThePlayerAfterTheDealerMovesFirst(int dealer, int nextDealer)
    {
        var state = new MatchState();
        state.GoOnFrom(2, new int[20], dealer);
        state.NextRound();
        // The remainder wraps the seats: when player 4 deals, 4 % 4 + 1 makes player 1 the one to
        // move.
        Assert.Equal((3, nextDealer, (nextDealer % 4) + 1, (nextDealer % 4) + 1), (state.Round, state.Dealer, state.Turner, state.Turn));
        Assert.False(state.RoundOver);
    }

    [Fact]
    public void NewMatch_PlayerFourDeals_TheHumanMovesFirst()
    {
        var state = new MatchState();
        // A new MatchState is ready for round 1 without a call to NewMatch.
        Assert.Equal((1, 4, 1, 1), (state.Round, state.Dealer, state.Turner, state.Turn));
    }

    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4 })]
    [InlineData(3, new[] { 3, 4, 1, 2 })]
    public void Deal_GivesTheCardsRoundFromTheTurner(int turner, int[] firstFour)
    {
        var state = Dealt(Hands, "7h", turner: turner);
        // Cards go out one to each player in turn, not five at a time, beginning with the turner
        // and wrapping from player 4 to player 1.
        Assert.Equal(firstFour, Enumerable.Range(0, 4).Select(state.ReceiverOf));
        Assert.All(Enumerable.Range(1, 4), p => Assert.Equal(5, state.CountOf(p)));
        Assert.Equal(31, state.PileCount);
    }

    [Theory]
    [InlineData("8d", "5s", "5s")]
    [InlineData("7d", "5s", "7d")]
    public void EndDeal_AnEightOnTheOpenPileTradesPlacesWithCard21(string open, string card21, string opensWith)
    {
        var deck = DeckFor(Hands, open, "", 1);
        var at21 = Array.IndexOf(deck, V(card21));
        (deck[21], deck[at21]) = (deck[at21], deck[21]);
        // The swap above put the wanted card at position 21 by exchange, so the deck still holds
        // each card once.
        var state = new MatchState();
        state.Deal(new DeckRandom(deck));
        // Deal leaves an eight lying open; only EndDeal trades it away, so the open card is
        // checked before and after.
        Assert.Equal(V(open), state.ValueOf(MatchState.OpenCard));
        state.EndDeal();
        Assert.Equal(V(opensWith), state.ValueOf(MatchState.OpenCard));
        // Position 21 receives the eight after a trade. When the open card is no eight, it keeps
        // the card it had.
        Assert.Equal(V(opensWith == open ? card21 : open), state.ValueOf(21));
        Assert.Equal((CardValues.SuitOf(V(opensWith)), CardValues.RankOf(V(opensWith))), (state.OpenSuit, state.OpenRank));
    }

    [Theory]
    // With no hole the passes give hearts, spades, diamonds, clubs, each by rank.
    [InlineData("Kc 2h 5s 3d Ah", "Ah 2h 5s 3d Kc")]
    [InlineData("3c 5h", "5h 3c")]
    // A hole before the cards moves the suits' bounds: the clubs end up first.
    [InlineData("_ 3c 5h", "_ 3c 5h")]
    [InlineData("Qh _ 2h 9s", "Qh _ 9s 2h")]
    public void SortHumanHand_OrdersTheSlotsInPlace_HolesStay(string slots, string sorted)
    {
        var names = slots.Split(' ');
        var values = new sbyte[52];
        var row = new sbyte[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The row holds card indexes, not values, and the sort looks each value up through the
            // second array. A hole is Empty, and its value is left at 0.
            row[i] = names[i] == "_" ? (sbyte)MatchState.Empty : (sbyte)i;
            values[i] = names[i] == "_" ? (sbyte)0 : (sbyte)V(names[i]);
        }

        HandOrder.Sort(row, values);
        Assert.Equal(sorted, string.Join(' ', row.Select(c => c == MatchState.Empty ? "_" : names[c])));
    }
}
