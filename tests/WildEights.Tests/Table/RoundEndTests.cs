/*
 * Plays rounds to their end on a started table and checks the points, totals, cues and panels that
 * follow. The tests fix hands through the ScriptedHands helpers, end the round by the human's last
 * card or by passes, and compare the labels with sums worked out beforehand. A hand must have its
 * final size before SetHand is called, because that helper demands one value per card held. Number
 * cards count their rank, pictures ten and eights fifty, so an emptied hand scores zero.
 */
using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Popups;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;
using static WildEights.Tests.Table.ScriptedHands;

namespace WildEights.Tests.Table;

public class RoundEndTests
{
    [Fact]
    public void RoundOver_HumanPlaysOut_HumanScoresZeroAndOpponentsShowTheirRows()
    {
        var t = new TableFixture(seed: 2).Start();
        // Four of the human's five cards move to player 2, which is why that hand takes nine
        // values below and the other two take five.
        var last = t.KeepOnlyFirstCard(1, 2);
        t.SetValue(last, Value(6, 'h'));
        // Player 2 holds four aces and four twos (12) and a king (10), making 22. Player 3 has 50
        // for the eight, 9 for the threes and 10 for the queen, making 69; player 4 has 4+4+5+5+10
        // = 28.
        t.SetHand(2, Value(1, 'c'), Value(1, 'd'), Value(1, 'h'), Value(1, 's'), Value(2, 'c'), Value(2, 'd'), Value(2, 'h'), Value(2, 's'), Value(13, 'c'));
        t.SetHand(3, Value(8, 'c'), Value(3, 'd'), Value(3, 'h'), Value(3, 's'), Value(12, 'c'));
        t.SetHand(4, Value(4, 'h'), Value(4, 's'), Value(5, 'c'), Value(5, 'd'), Value(11, 'd'));
        t.Table.setOpen(6, "h");
        var mark = t.Host.Audio.Played.Count;

        t.TapCard(last);

        Assert.True(t.Table.LevelOver);
        Assert.False(t.Table.GameOver);
        // The match goes on after round one, so no win or lose cue follows the two sounds of the
        // played card.
        Assert.Equal(["table", "openSnd"], t.CuesSince(mark));
        // LevelOver is already true right after the tap, but the panels take their place later, so
        // their positions are read only after this wait.
        t.AwaitScoreTable();
        Assert.Equal(t.Centre(), t.Tagged(Tags.darkPanel).Position);
        Assert.Equal(t.Centre(), t.Tagged(Tags.loPanel).Position);
        AssertRoundLabels(t, 1, "0", "22", "69", "28");
        AssertTotals(t, "0", "22", "69", "28");
        Assert.Equal("Round Over", t.Text(Tags.loText));
        Assert.Equal("", t.Text(Tags.winner));

        // The last card lands on the open pile after the panel is up; the revealed rows stay as laid out.
        t.Host.Advance(0.2);
        Assert.Equal(t.Table.stackPos[1], t.Table.cards[last].Position);
        AssertOpponentsRevealedInRows(t);
    }

    [Fact]
    public void RoundOver_FourPassesInARow_ScoresEveryHandWithEightsAtFifty()
    {
        var t = new TableFixture(seed: 3).Start();
        t.SetHand(3, Value(8, 'c'), Value(13, 'h'), Value(12, 'h'), Value(11, 'h'), Value(10, 'h'));
        t.SetHand(4, Value(8, 'd'), Value(9, 's'), Value(11, 's'), Value(9, 'd'), Value(10, 'c'));

        // The human's 2, 3, 4, 2, 3 plus the drawn 5, 7, 9 give 35; player 2's 2, 3, 4, 5, 7 plus
        // 4, 5, 7 give 37. Player 3 has 50 and four tens, player 4 has 50+9+10+9+10.
        t.PassRoundOutWhilePlayer2Draws();

        // The helper sets the counter to 3, then the human's pass and player 2's pass bring it to
        // 5.
        Assert.Equal(5, t.Table.allPass);
        Assert.Equal(8, t.HandCards(1).Count);
        Assert.Equal(8, t.HandCards(2).Count);
        AssertRoundLabels(t, 1, "35", "37", "90", "88");

        // Player 2's last draw was still gliding when the round ended: it too must end up face up in the row.
        t.Host.Advance(0.2);
        AssertOpponentsRevealedInRows(t);
    }

    [Fact]
    public void RoundOver_ThirdRound_FillsItsColumnAndTotalsRoundsOneToThree()
    {
        var t = new TableFixture(seed: 4).Start();
        var table = t.Table;
        // Earlier rounds are written straight into the score arrays, where round n sits at index n
        // - 1. Player 1's total is then 7 + 11 + 0 = 18, and player 4's is 30 + 4 + 23 = 57.
        table.round = 3;
        (table.roundScore1[0], table.roundScore2[0], table.roundScore3[0], table.roundScore4[0]) = (7, 0, 12, 30);
        (table.roundScore1[1], table.roundScore2[1], table.roundScore3[1], table.roundScore4[1]) = (11, 9, 0, 4);
        // HumanPlaysOut thins the hand again, but by then one card is left and nothing moves.
        // Doing it here first lets all nine of player 2's cards get known values. The human's last
        // card becomes the default 32, the six of 'h', which none of the hands below contains, so
        // the trade leaves their points alone.
        t.KeepOnlyFirstCard(1, 2);
        t.SetHand(2, Value(1, 'c'), Value(1, 'd'), Value(1, 'h'), Value(1, 's'), Value(2, 'c'), Value(2, 'd'), Value(2, 'h'), Value(2, 's'), Value(3, 'c'));
        t.SetHand(3, Value(3, 'd'), Value(3, 'h'), Value(3, 's'), Value(4, 'c'), Value(4, 'd'));
        t.SetHand(4, Value(4, 'h'), Value(4, 's'), Value(5, 'c'), Value(5, 'd'), Value(5, 's'));

        t.HumanPlaysOut();

        AssertRoundLabels(t, 1, "7", "0", "12", "30");
        AssertRoundLabels(t, 2, "11", "9", "0", "4");
        AssertRoundLabels(t, 3, "0", "15", "17", "23");
        AssertTotals(t, "18", "24", "29", "57");
        // Rounds not yet played show a dash rather than a zero, which would read as a real score.
        foreach (var round in new[] { 4, 5 })
        {
            AssertRoundLabels(t, round, "-", "-", "-", "-");
        }
    }

    // Round-five points with the hands below: you 0, player 2: 15, player 3: 17, player 4: 23.
    [Theory]
    [InlineData(40, 35, 60, 35, true, "", "")]
    [InlineData(30, 35, 60, 30, true, "", "")]
    [InlineData(40, 35, 60, 30, true, "Player 3 is the Winner!", "lose")]
    [InlineData(40, 35, 20, 50, true, "Player 2 is the Winner!", "lose")]
    [InlineData(40, 20, 60, 50, true, "Player 1 is the Winner!", "lose")]
    [InlineData(30, 35, 60, 50, true, "You Win !", "win")]
    [InlineData(40, 35, 60, 30, false, "Player 3 is the Winner!", "")]
    [InlineData(30, 35, 60, 50, false, "You Win !", "")]
    public void MatchOver_FifthRound_NamesTheStrictlyLowestTotal(int t1, int t2, int t3, int t4, bool soundOn, string winner, string cue)
    {
        // The screen size is fixed because the position compared at the end is in pixels: 960 is
        // half of 1920, and 1350 lies beyond the height of 1080.
        var t = new TableFixture(seed: 5, width: 1920, height: 1080).Start();
        var table = t.Table;
        table.round = 5;
        int[] roundFive = [0, 15, 17, 23];
        int[] totals = [t1, t2, t3, t4];
        var scores = new[] { table.roundScore1, table.roundScore2, table.roundScore3, table.roundScore4 };
        // Works back from the wanted total to a first-round score: for 40, 35, 60, 35 the entries
        // are 40, 20, 43 and 12, and round five adds the rest.
        for (var p = 0; p < 4; p++)
        {
            scores[p][0] = totals[p] - roundFive[p];
        }

        t.KeepOnlyFirstCard(1, 2);
        t.SetHand(2, Value(1, 'c'), Value(1, 'd'), Value(1, 'h'), Value(1, 's'), Value(2, 'c'), Value(2, 'd'), Value(2, 'h'), Value(2, 's'), Value(3, 'c'));
        t.SetHand(3, Value(3, 'd'), Value(3, 'h'), Value(3, 's'), Value(4, 'c'), Value(4, 'd'));
        t.SetHand(4, Value(4, 'h'), Value(4, 's'), Value(5, 'c'), Value(5, 'd'), Value(5, 's'));
        if (!soundOn)
        {
            t.Host.Tap(Tags.soundOff);
        }

        // Taken after the sound switch has been tapped, so a cue caused by that tap cannot enter
        // the list compared below.
        var mark = t.Host.Audio.Played.Count;

        t.HumanPlaysOut();

        Assert.True(table.GameOver);
        Assert.Equal("Game Over !", t.Text(Tags.loText));
        AssertRoundLabels(t, 5, "0", "15", "17", "23");
        AssertTotals(t, t1.ToString(), t2.ToString(), t3.ToString(), t4.ToString());
        Assert.Equal(winner, t.Text(Tags.winner));
        var cues = t.CuesSince(mark);
        if (soundOn)
        {
            var expected = new List<string> { "table", "openSnd" };
            if (cue.Length > 0)
            {
                expected.Add(cue);
            }

            Assert.Equal(expected, cues);
        }
        else
        {
            Assert.Empty(cues);
        }

        t.AwaitScoreTable();
        if (winner == "You Win !")
        {
            Assert.Equal(new Vector2(960, 1350), t.Tagged(Tags.PE).Position);
        }
        else
        {
            Assert.False(t.Shown(Tags.PE));
        }
    }

    [Fact]
    public void RoundOver_LastCardIsAnEight_SuitChooserDoesNothingAfterwards()
    {
        var t = new TableFixture(seed: 6).Start();
        // The eight both opens the suit chooser and empties the hand, so the round is over while a
        // suit still seems to be asked for.
        var last = t.HumanPlaysOut(lastValue: Value(8, 'c'));
        var table = t.Table;
        Assert.True(t.Shown(Tags.suitPanel));
        // The snapshots below are taken only once the score table is up, so changes made while the
        // round was closing are not blamed on the buttons.
        t.AwaitScoreTable();
        var turnBefore = table.turn;
        var suitBefore = table.openSuit;
        var cues = t.Host.Audio.Played.Count;
        var logLines = t.Host.Log.Debugs.Count;
        var popups = t.Scene.FindWithTag(ObjectNames.Popups).Children.Count(c => c.Name == FloatingTextController.TemplateName);
        var plays = 0;
        // Subscribed after the eight was played, so the count covers only moves made from here on
        // and must stay at zero.
        table.Happened += e => plays += e.Kind is TableEventKind.Play or TableEventKind.Suit or TableEventKind.Draw or TableEventKind.Pass ? 1 : 0;

        // The round-over panel covers the chooser, so no tap can reach its buttons; press their bindings.
        var buttons = t.Tagged(Tags.suitPanel).Children.Select(c => c.GetComponent<Button>()).OfType<Button>().ToList();
        Assert.Equal(4, buttons.Count);
        Assert.Null(HitTesting.ReachablePoint(buttons[0].GameObject));
        foreach (var button in buttons)
        {
            button.OnClick!();
        }

        // Three seconds give any delayed turn, sound or popup time to appear before the snapshots
        // are compared, and let the eight finish its glide to the pile.
        t.Host.Advance(3);

        Assert.True(t.Shown(Tags.suitPanel));
        Assert.Equal(turnBefore, table.turn);
        Assert.Equal(suitBefore, table.openSuit);
        Assert.Equal(cues, t.Host.Audio.Played.Count);
        Assert.Equal(logLines, t.Host.Log.Debugs.Count);
        Assert.Equal(popups, t.Scene.FindWithTag(ObjectNames.Popups).Children.Count(c => c.Name == FloatingTextController.TemplateName));
        Assert.Equal(0, plays);
        Assert.Equal(t.Table.stackPos[1], table.cards[last].Position);
        Assert.Equal("0", t.Text(Tags.RoundPoints(1, 1)));

        // The next round starts clean: the chooser is put away and the human's taps count again.
        t.TapRoundOverButton();
        Assert.False(t.Shown(Tags.suitPanel));
        Assert.False(table.changeSuit);
    }

    private static void AssertRoundLabels(TableFixture t, int round, params string[] points)
    {
        for (var p = 1; p <= 4; p++)
        {
            Assert.Equal(points[p - 1], t.Text(Tags.RoundPoints(round, p)));
        }
    }

    private static void AssertTotals(TableFixture t, params string[] totals)
    {
        for (var p = 1; p <= 4; p++)
        {
            Assert.Equal(totals[p - 1], t.Text(Tags.Total(p)));
        }
    }

    // Every remaining opponent card shows its face and stands in its owner's row, in slot order,
    // one step apart.
    private static void AssertOpponentsRevealedInRows(TableFixture t)
    {
        var table = t.Table;
        for (var p = 2; p <= 4; p++)
        {
            // Places are grouped five to a player, so players 2, 3 and 4 start at indices 5, 10
            // and 15. Only the height is taken from the place, since a hand may hold more than
            // five cards.
            var row = table.fixPositions[5 * (p - 1)];
            var hand = t.HandCards(p);
            var xs = new List<float>();
            foreach (var c in hand)
            {
                var card = t.CardAt(c);
                Assert.Same(table.getCardFace(card.cardValue), card.ShownPicture);
                Assert.Equal(row.Y, table.cards[c].Position.Y);
                xs.Add(table.cards[c].Position.X);
            }

            // Equal gaps collapse to one distinct step, and a positive step means slot order runs
            // towards larger X. A hand needs at least two cards here: a single card yields no step
            // and fails the check.
            var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).Distinct().ToList();
            Assert.True(steps.Count == 1 && steps[0] > 0, $"player {p}'s row is not evenly spaced: {string.Join(", ", xs)}");
        }
    }
}
