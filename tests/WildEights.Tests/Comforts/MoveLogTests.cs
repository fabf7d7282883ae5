/*
 * Checks how the move log folds a stream of table events into one line per turn, newest first.
 * Short texts such as "p2 draw, p2 play 36" are split at the commas, turned into events by Event
 * and fed to the log in order; a bar separates the expected lines.
 */
using WildEights.Comforts;
using WildEights.Table;

namespace WildEights.Tests.Comforts;

/// <summary>
/// Card values run through clubs, diamonds, hearts and spades, thirteen to a suit with the ace
/// first: 20 is 13 + 7, the 7 of diamonds, and 47 is 39 + 8, the 8 of spades.
/// </summary>
public class MoveLogTests
{
    // A few turns as the table raises them: "p3 play 20" is player 3 playing card value 20.
    [Theory]
    [InlineData("p3 play 20", "Player 2 played 7♦")]
    [InlineData("p4 draw, p4 draw, p4 pass", "Player 3 drew 2 cards and passed")]
    [InlineData("p2 draw, p2 play 36", "Player 1 drew a card and played 10♥")]
    [InlineData("p2 play 47, p2 suit s", "Player 1 played 8♠ and named Spades")]
    [InlineData("p1 draw, p1 play 34, p1 suit c", "You drew a card, played 8♥ and named Clubs")]
    [InlineData("p1 pass", "You passed")]
    [InlineData("p1 draw 13, p1 draw 16, p1 pass", "You drew K♣, 3♦ and passed")]
    [InlineData("p1 draw 36, p1 play 36", "You drew 10♥ and played 10♥")]
    [InlineData("p3 draw 13, p3 pass", "Player 2 drew a card and passed")]
    [InlineData("p4 play 1, p2 play 13, p3 play 52", "Player 2 played K♠|Player 1 played K♣|Player 3 played A♣")]
    [InlineData("p2 play 3, p2 play 4", "Player 1 played 4♣|Player 1 played 3♣")]
    [InlineData("p3 pass, p4 draw", "Player 3 drew a card|Player 2 passed")]
    [InlineData("p2 play 5, deal, p3 play 6", "Player 2 played 6♣")]
    public void Turns_AreOneLineEach_NewestFirst(string events, string expected)
    {
        // Card index i has value i here: the log names the cards you draw, never the opponents'.
        var log = new MoveLog(index => index);
        foreach (var e in events.Split(", "))
        {
            log.Follow(Event(e));
        }

        Assert.Equal(expected.Split('|'), log.NewestFirst);
    }

    [Fact]
    public void EveryChange_CountsAVersion_AndAnUnrelatedEventDoesNot()
    {
        var log = new MoveLog();
        log.Follow(Event("p2 draw"));
        var afterDraw = log.Version;
        log.Follow(new TableEvent(TableEventKind.Start, 1));
        Assert.Equal(afterDraw, log.Version);
        log.Follow(Event("p2 pass"));
        Assert.True(log.Version > afterDraw);
    }

    private static TableEvent Event(string text)
    {
        var words = text.Split(' ');
        if (words[0] == "deal")
        {
            // A deal empties the log, so in the row with "deal" the earlier play of 5 is gone and
            // the play of 6 stands alone.
            return new TableEvent(TableEventKind.Deal, 2);
        }

        var player = words[0][1] - '0';
        // A word other than play, suit or draw becomes a pass. A draw without a number gets Card
        // -1, which the log words as "a card"; "p1 draw 13" is told as K♣.
        return words[1] switch
        {
            "play" => new TableEvent(TableEventKind.Play, 1, player, Value: int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture)),
            "suit" => new TableEvent(TableEventKind.Suit, 1, player, Suit: words[2]),
            "draw" => new TableEvent(TableEventKind.Draw, 1, player, Card: words.Length > 2 ? int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture) : -1),
            _ => new TableEvent(TableEventKind.Pass, 1, player),
        };
    }
}
