/*
 * Checks the one-line status text: what the player should do now, who is thinking, and what an
 * opponent has just done. News of an opponent's move holds the line for NewsSeconds, then the line
 * returns to whose turn it is; the human's own moves make no news. Positions are laid out against
 * the 7 of hearts and frames run before the line is read, except where NewsOf or Waiting is called
 * directly.
 */
using WildEights.Comforts;
using WildEights.Controls;
using WildEights.Rules;
using WildEights.Rules.House;
using WildEights.Table;
using WildEights.Tests.Game;
using WildEights.Tests.Rules;

namespace WildEights.Tests.Comforts;

public class StatusLineTests
{
    private static readonly string[] Unplayable = ["2d", "3d", "4d", "5d", "6d"];

    private static string Line(TableFixture t) =>
        t.Scene.AllObjects().Select(o => o.GetComponent<StatusLine>()).First(s => s is not null)!.Text;

    private static TableFixture HumanToPlay(string[] hand, string[] player2, params string[] pileTop)
    {
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, hand), .. t.Hand(2, player2), (51, "7h"), .. t.PileTop(pileTop)]);
        t.Host.Step();
        return t;
    }

    /// <summary>
    /// Seat 2 is shown as Player 1, seat 3 as Player 2 and seat 4 as Player 3. Values count
    /// thirteen to a suit from the ace of clubs: 35 is 26 + 9, the 9 of hearts, and 51 is 39 + 12,
    /// the queen of spades.
    /// </summary>
    [Theory]
    [InlineData(TableEventKind.Play, 2, 35, "", "Player 1 played the 9 of hearts")]
    [InlineData(TableEventKind.Play, 4, 51, "", "Player 3 played the queen of spades")]
    [InlineData(TableEventKind.Play, 3, 1, "", "Player 2 played the ace of clubs")]
    [InlineData(TableEventKind.Suit, 3, 0, "s", "Player 2 named Spades")]
    [InlineData(TableEventKind.Suit, 4, 0, "c", "Player 3 named Clubs")]
    [InlineData(TableEventKind.Suit, 2, 0, "d", "Player 1 named Diamonds")]
    [InlineData(TableEventKind.Draw, 2, 0, "", "Player 1 drew a card")]
    [InlineData(TableEventKind.Pass, 4, 0, "", "Player 3 passes")]
    [InlineData(TableEventKind.Play, 1, 35, "", "")]
    [InlineData(TableEventKind.Pass, 1, 0, "", "")]
    [InlineData(TableEventKind.RoundEnd, 0, 0, "", "")]
    public void OpponentsEvents_AreToldInAFewWords_TheHumansOwnAreNot(TableEventKind kind, int player, int value, string suit, string expected) =>
        Assert.Equal(expected, StatusLine.NewsOf(new TableEvent(kind, 1, Player: player, Value: value, Suit: suit)));

    [Fact]
    public void Line_FollowsTheTurn_WhatAnOpponentDid_ThenWhoIsNext()
    {
        // Once 7c is played, 5c is the one card in seat 2 that fits, so the expected text can name
        // it.
        var t = HumanToPlay(["7c", .. Unplayable[1..]], ["5c", "2s", "3s", "4s", "6s"]);
        Assert.Equal("Your turn: play a heart or a 7, or any eight", Line(t));

        t.TapCard(t.DealtTo(1)[0]);
        t.Host.Step();
        Assert.Equal("Player 1 is thinking…", Line(t));

        t.Host.Advance(GameManager.OpponentDelaySeconds);
        Assert.Equal("Player 1 played the 5 of clubs", Line(t));

        // This holds only while the news ends before the next opponent moves; with a longer
        // NewsSeconds the line could already tell of another play.
        t.Host.Advance(StatusLine.NewsSeconds);
        Assert.Equal("Player 2 is thinking…", Line(t));
    }

    [Fact]
    public void Line_CountsTheDrawsLeft_ThenSaysToPass()
    {
        var t = HumanToPlay(Unplayable, ["5c"], "Jc", "Qc", "Ks");
        // The first text is taken before any draw, so three draws give four texts. None of the
        // drawn cards fits, which leads the human all the way to the limit.
        var said = new List<string> { Line(t) };
        for (var k = 0; k < 3; k++)
        {
            t.TapCard(t.Table.closedDeckList[t.Table.closedDeckCtr]);
            t.Host.Advance(0.2);
            said.Add(Line(t));
        }

        Assert.Equal(["Draw a card (3 of 3 draws left)", "Draw a card (2 of 3 draws left)", "Draw a card (1 of 3 draws left)", "Pass: no card to play"], said);
    }

    [Fact]
    public void Line_SaysToPass_InTheFrameTheLastCardOfThePileLands()
    {
        var t = HumanToPlay(Unplayable, ["5c"], "Jc");
        // One card stays, so index 0 is the top and a single draw empties the pile. The advice to
        // pass then comes from the empty pile, not from the limit of three draws.
        t.EmptyPile(leave: 1);
        t.Host.Step();
        t.TapCard(t.Table.closedDeckList[0]);
        t.Host.RunUntil(() => !t.Table.DrawInFlight);

        Assert.Equal("(0)", t.Text(WildEights.Scenes.Tags.myNum));
        Assert.Equal("Pass: no card to play", Line(t));
    }

    [Fact]
    public void Line_AsksForTheSuit_AfterTheHumansEight_AndIsEmptyOnceTheRoundIsOver()
    {
        var t = HumanToPlay(["8c", .. Unplayable[1..]], ["5c"]);
        t.TapCard(t.DealtTo(1)[0]);
        t.Host.Step();
        Assert.Equal("Name the suit to follow", Line(t));

        t.Table.Core.ScoreRoundNow();
        t.Host.Step();
        Assert.Equal("", Line(t));
    }

    // What the line tells the player to do names the player's own input: a key after keys, the pile after a click.
    [Theory]
    [InlineData("a stack of twos", "click", "Play a two, or tap the pile to take 2 cards")]
    [InlineData("a stack of twos", "keys", "Play a two, or press D to take 2 cards")]
    [InlineData("a stack of twos", "keys, then a click", "Play a two, or tap the pile to take 2 cards")]
    [InlineData("an empty pile", "click", "No cards left to draw: tap the pile, then pass")]
    [InlineData("an empty pile", "keys", "No cards left to draw: press D, then P to pass")]
    public void Line_NamesWhatThePlayersOwnInputDoes(string when, string input, string line)
    {
        var t = HumanToPlay(Unplayable, ["5c"]);
        if (when == "a stack of twos")
        {
            // Player 3 opens the round with a two on the seven: the human owes two cards, or plays its own two.
            var stacked = RulesFixture.Started(["2c 3c 4c 6c Qd", "Ad 4d 5d 6d 7d", "9c 10c Jc Kc 5c", "2h 10s Js Ks 5s"], "7h", turner: 4, rules: HouseRules.Party with { TwosStack = true });
            // Twos stack under these rules, so 2h hands a debt of two cards to the human, who
            // follows seat 4 and holds 2c as an answer.
            stacked.OpponentMove(RulesFixture.V("2h"), CardValues.NoSuit);
            t.Table.Core.CopyFrom(stacked);
        }
        else
        {
            t.EmptyPile();
        }

        if (input.StartsWith("keys", StringComparison.Ordinal))
        {
            // One key press is enough to make the advice speak of keys.
            new KeyboardControl().Press(t.Scene, Key.Y).ApplyTo(t.Host.Engine);
        }

        // The plain "click" rows enter neither branch: a new table already words its advice for
        // tapping. The row with both runs this after the key press, to show that the latest input
        // decides.
        if (input.EndsWith("a click", StringComparison.Ordinal))
        {
            InputWay.For(t.Host.Engine).Pointed();
        }

        Assert.Equal(line, StatusLine.Waiting(t.Table, passUsable: false));
    }
}
