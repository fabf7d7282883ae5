/*
 * Checks the wording for what house-rule cards do and for the round counter. One event goes to the
 * status line, to speech and to the move log; the first two must give the same sentence, while the
 * log tells it in the past tense or leaves it out.
 */
using WildEights.Comforts;
using WildEights.Rules.House;
using WildEights.Speech;
using WildEights.Table;

namespace WildEights.Tests.Comforts;

public class HouseRulePhrasesTests
{
    /// <summary>
    /// Seat 1 is the human and seats 2 to 4 are called Player 1 to Player 3, so Player: 3 reads as
    /// "Player 2". For a reverse, Count carries the direction: -1 the other way, 1 the usual one.
    /// </summary>
    public static TheoryData<TableEvent, string, string> Events => new()
    {
        // the event, what the status line and speech say, the round's log line
        { new TableEvent(TableEventKind.Skip, 1, Player: 3), "Player 2 is skipped", "Player 2 was skipped" },
        { new TableEvent(TableEventKind.Skip, 1, Player: 1), "You are skipped", "You were skipped" },
        { new TableEvent(TableEventKind.Reverse, 1, Player: 2, Count: -1), "Play goes the other way now", "Play turned the other way" },
        { new TableEvent(TableEventKind.Reverse, 1, Player: 4, Count: 1), "Play goes the usual way again", "Play turned the usual way again" },
        { new TableEvent(TableEventKind.Take, 1, Player: 4, Count: 4), "Player 3 takes 4 cards and misses the turn", "Player 3 took 4 cards for twos" },
        { new TableEvent(TableEventKind.Take, 1, Player: 1, Count: 2), "You take 2 cards and miss your turn", "You took 2 cards for twos" },
        { new TableEvent(TableEventKind.Reshuffle, 1, Count: 31), "The played cards are shuffled into a new closed pile of 31 cards", "The played cards were shuffled into a new closed pile" },
        { new TableEvent(TableEventKind.Stack, 1, Player: 2, Count: 4), "Player 1 must play a two or take 4 cards", "" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void WhatAHouseRulesCardDid_IsSaidOnTheLineAndAloud_AndLoggedUnderTheMove(TableEvent e, string now, string logged)
    {
        Assert.Equal(now, StatusLine.NewsOf(e));
        Assert.Equal(now, EventWords.Of(e, _ => 0));

        var log = new MoveLog();
        log.Follow(new TableEvent(TableEventKind.Deal, 1));
        log.Follow(new TableEvent(TableEventKind.Play, 1, Player: 2, Value: 12));
        log.Follow(e);
        // A move after the event shows that the logged line stands on its own between two turns.
        // The event's player makes it, or seat 3 when the event names none, as with a reshuffle.
        log.Follow(new TableEvent(TableEventKind.Play, 1, Player: e.Player is >= 1 and <= 4 ? e.Player : 3, Value: 5));
        // An empty text in the data means no line: having to answer a stack is announced but not
        // logged.
        string[] expected = logged.Length == 0 ? [] : [logged];
        Assert.Equal(["Player 1 played Q♣", .. expected, (e.Player is >= 1 and <= 4 ? TablePhrases.PlayerName(e.Player) : "Player 2") + " played 5♣"], log.NewestFirst.Reverse());
    }

    [Theory]
    [InlineData("Standard", 2, "Round 2 of 5")]
    [InlineData("Quick", 3, "Round 3 of 3")]
    [InlineData("length=100", 7, "Round 7, to 100 points")]
    public void TheRound_IsCountedAgainstTheMatchsLength(string rules, int round, string text) =>
        Assert.Equal(text, HouseRulePhrases.RoundOf(round, HouseRulesText.Parse(rules, out _)!));
}
