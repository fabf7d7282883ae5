/*
 * Checks the sentences EventWords.Of makes from table events. Each test builds its TableEvent by
 * hand and passes ValueOf to turn a card index into a card value, so no table is needed. Player 1
 * is the human, spoken to as "You"; players 2 to 4 are called Player 1 to Player 3.
 */
using WildEights.Speech;
using WildEights.Table;

namespace WildEights.Tests.Speech;

/// <summary>What is said of each kind of event, for the human and the opponents.</summary>
public class EventWordsTests
{
    // Card index 30 holds the nine of hearts: value 2 * 13 + 9.
    private static int ValueOf(int index) => index == 30 ? 35 : 0;

    /// <summary>
    /// A play is worded from the event's Value: 20 is 13 + 7, the seven of diamonds. The human's
    /// draw has Value 0 and is named by looking up card 30, while an opponent's draw must not name
    /// its card.
    /// </summary>
    [Theory]
    [InlineData(TableEventKind.Play, 3, 7, "Player 2 plays seven of clubs")]
    [InlineData(TableEventKind.Play, 4, 20, "Player 3 plays seven of diamonds")]
    [InlineData(TableEventKind.Play, 1, 52, "You play king of spades")]
    [InlineData(TableEventKind.Draw, 4, 0, "Player 3 draws")]
    [InlineData(TableEventKind.Draw, 1, 0, "You draw nine of hearts")]
    [InlineData(TableEventKind.Pass, 2, 0, "Player 1 passes")]
    [InlineData(TableEventKind.Pass, 1, 0, "You pass")]
    [InlineData(TableEventKind.Start, 1, 0, "")]
    public void AMove_IsSaidAsThePlayerWouldHearIt(TableEventKind kind, int player, int value, string words) =>
        Assert.Equal(words, EventWords.Of(new TableEvent(kind, 1, player, Card: 30, Value: value), ValueOf));

    [Theory]
    [InlineData(2, "s", "Player 1 names spades")]
    [InlineData(1, "d", "You name diamonds")]
    public void ANamedSuit_IsSaid(int player, string suit, string words) =>
        Assert.Equal(words, EventWords.Of(new TableEvent(TableEventKind.Suit, 1, player, Suit: suit), ValueOf));

    /// <summary>
    /// The totals are the same in each row, so even player 4, with 55, is announced when the event
    /// names that winner.
    /// </summary>
    [Theory]
    // The words follow the event's winner, not a reading of the totals of their own.
    [InlineData(2, "Player 1 wins the match")]
    [InlineData(1, "You win the match")]
    [InlineData(4, "Player 3 wins the match")]
    [InlineData(0, "No winner: the lowest total is shared")]
    public void TheMatchEnd_SaysWhoWon(int winner, string words) =>
        Assert.Equal("Match over. " + words, EventWords.Of(new TableEvent(TableEventKind.MatchEnd, 5, Totals: [12, 12, 30, 55], Winner: winner), ValueOf));

    /// <summary>
    /// Points and totals are listed by seat, the human first.
    /// </summary>
    [Fact]
    public void ARoundEnd_SaysEveryScoreAndTotal() =>
        Assert.Equal(
            "Round 2 over. This round: You 5, Player 1 0, Player 2 12, Player 3 30. Totals: You 17, Player 1 4, Player 2 20, Player 3 61",
            EventWords.Of(new TableEvent(TableEventKind.RoundEnd, 2, Points: [5, 0, 12, 30], Totals: [17, 4, 20, 61]), ValueOf));
}
