/*
 * Checks the sentence RecordFollower.InWords builds when the table's event and the recorded one
 * differ, with a case each for play, suit, draw and pass.
 */
using WildEights.Replay;
using WildEights.Simulation;
using WildEights.Table;

namespace WildEights.Tests.Replay;

public class DifferenceWordsTests
{
    /// <summary>
    /// Card values run from 1 in suits of 13, clubs first: 22 is 13 + 9, so 9♦, and 13 is K♣.
    /// Player 1 is said as "You" and player 4 as "Player 3".
    /// </summary>
    [Theory]
    [InlineData(TableEventKind.Play, 4, 22, "", "play", 4, 7, "", "Player 3 played 9♦ here; the record says 7♣")]
    [InlineData(TableEventKind.Suit, 1, 0, "h", "suit", 1, 0, "s", "You named Hearts here; the record says Spades")]
    [InlineData(TableEventKind.Draw, 2, 0, "", "play", 2, 13, "", "Player 1 drew a card here; the record says Player 1 played K♣")]
    [InlineData(TableEventKind.Pass, 3, 0, "", "play", 4, 1, "", "Player 2 passed here; the record says Player 3 played A♣")]
    public void ADifference_IsSaidInTheLogsWords(TableEventKind did, int player, int value, string suit, string recordKind, int recordPlayer, int recordValue, string recordSuit, string expected)
    {
        var recorded = new RecordedEvent(9, "{}", recordKind, recordPlayer, 3, recordSuit, [], recordValue);

        Assert.Equal(expected, RecordFollower.InWords(new TableEvent(did, 1, player, Value: value, Suit: suit), recorded));
    }
}
