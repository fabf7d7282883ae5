/*
 * Breaks a freshly started table in one way at a time and checks that TableInvariants.Check names
 * the damage, then checks that sound but unusual tables pass. Check returns null for a sound table
 * and a description for a broken one. After the start the pile fills slots 0 to 30, its counter is
 * the index of the top card, here 50, and its label shows one more than the counter. Many
 * breakages also adjust a counter or the label, so that the intended check is the one that speaks.
 */
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Simulation;

public class TableInvariantsTests
{
    [Theory]
    [InlineData("pile slot emptied", "pile slot 30 holds -10 with the counter at 30")]
    [InlineData("pile counter lowered", "pile slot 30 holds 50 with the counter at 29")]
    [InlineData("pile card lost", "card 50 is nowhere")]
    [InlineData("card twice in a hand", "is in two places")]
    [InlineData("card in two hands", "is in two places")]
    [InlineData("pile card also in a hand", "card 50 is in the pile and in a hand")]
    [InlineData("hand counter off", "player 3's counter is 6 but the hand holds 5")]
    [InlineData("card slipped into a hand's last slot", "player 3's counter is 5 but the hand holds 6")]
    [InlineData("card slipped into a hand's slot 47", "player 2's counter is 5 but the hand holds 6")]
    [InlineData("pile label off", "pile label reads (30), the pile holds 31")]
    [InlineData("card twice in the pile", "card 49 is in the pile twice")]
    [InlineData("open card in the pile", "the open card is in the closed pile")]
    [InlineData("pile slot holds no card", "pile slot 3 holds 60")]
    [InlineData("hand holds no card", "player 4's hand holds 77")]
    [InlineData("hand slot below the cards holds no card", "player 1's hand holds -1")]
    public void Check_ReportsBrokenBookkeeping(string breakage, string report)
    {
        var t = new TableFixture().Start();
        var table = t.Table;
        // The table is sound before the damage, so the report at the end can come from nothing
        // else.
        Assert.Null(TableInvariants.Check(table));
        // The human's first free slot, found before the damage so that a card can be added right
        // behind the hand.
        var firstEmpty = table.myCardsList.IndexOf(GameManager.Empty);

        switch (breakage)
        {
            case "pile slot emptied":
                // The counter still points at the slot, which now holds the empty mark of -10.
                table.closedDeckList[table.closedDeckCtr] = GameManager.Empty;
                break;
            case "pile counter lowered":
                // Slot 30 keeps its card but now lies above the counter, where slots have to be
                // empty.
                table.closedDeckCtr--;
                break;
            case "pile card lost":
                // Consistent on its own: slot, counter and label agree; only card 50 has gone.
                table.closedDeckList[table.closedDeckCtr--] = GameManager.Empty;
                t.Tagged(Tags.myNum).Require<Label>().Text = "(30)";
                break;
            case "card twice in a hand":
                table.myCardsList[firstEmpty] = table.myCardsList[0];
                // Raised along with the extra card; otherwise the mismatch between counter and
                // hand would be reported instead of the duplicate.
                table.myCardCtr++;
                break;
            case "card in two hands":
                // Looks up this hand's own free slot, as firstEmpty belongs to the human's list.
                table.ai1CardsList[table.ai1CardsList.IndexOf(GameManager.Empty)] = table.myCardsList[0];
                table.ai1CardCtr++;
                break;
            case "pile card also in a hand":
                // Card 50 also stays on top of the pile, and the raised counter keeps the hand
                // itself consistent.
                table.myCardsList[firstEmpty] = 50;
                table.myCardCtr++;
                break;
            case "card slipped into a hand's last slot":
                // The counter is left alone on purpose. The card is still in the pile too, yet the
                // miscount is the fault expected to be named. The last slot shows that the hand is
                // read to its end.
                table.ai2CardsList[51] = 50;
                break;
            case "card slipped into a hand's slot 47":
                table.ai1CardsList[47] = 50;
                break;
            case "hand counter off":
                table.ai2CardCtr++;
                break;
            case "card twice in the pile":
                // Overwrites the bottom of the pile with a card that also lies further up; the
                // slot stays filled, so the counter and the label still agree.
                table.closedDeckList[0] = 49;
                break;
            case "open card in the pile":
                table.closedDeckList[5] = GameManager.OpenCard;
                break;
            case "pile slot holds no card":
                table.closedDeckList[3] = 60;
                break;
            case "hand holds no card":
                table.ai3CardsList[2] = 77;
                break;
            case "hand slot below the cards holds no card":
                // -1 is neither a card nor the empty mark of -10, so it must be reported and not
                // taken for a free slot.
                table.myCardsList[1] = -1;
                break;
            case "pile label off":
                t.Tagged(Tags.myNum).Require<Label>().Text = "(30)";
                break;
        }

        // A null from Check fails here as well, so damage that goes unnoticed can't pass.
        Assert.Contains(report, TableInvariants.Check(table));
    }

    [Fact]
    public void Check_ReadsAHandWhole_WhenACardLiesFarAlongIt()
    {
        // Card 50 leaves the pile for slot 40 of player 2's hand: sound, however far along it lies.
        var t = new TableFixture().Start();
        var table = t.Table;
        table.closedDeckList[table.closedDeckCtr--] = GameManager.Empty;
        t.Tagged(Tags.myNum).Require<Label>().Text = "(30)";
        // Leaves a gap of empty slots between the five dealt cards and this one, which a reading
        // that stopped at the first empty slot would miss.
        table.ai1CardsList[40] = 50;
        table.ai1CardCtr++;
        Assert.Null(TableInvariants.Check(table));

        // The same card now lies far along a second hand too, and the raised counter leaves the
        // duplicate as the fault to find.
        table.ai2CardsList[45] = 50;
        table.ai2CardCtr++;

        Assert.Contains("card 50 is in two places", TableInvariants.Check(table));
    }

    [Fact]
    public void Check_AcceptsADrawStillGliding()
    {
        // The hand is 2 to 6 of diamonds under an open seven of hearts, so no card matches by suit
        // or rank and the human has to draw.
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, "2d", "3d", "4d", "5d", "6d"), (51, "7h")]);

        t.TapCard(50);

        Assert.True(t.Table.DrawInFlight);
        // The check runs at each step of the glide, since a card on its way must count neither as
        // lost nor as held twice.
        while (t.Table.GlidesInFlight > 0)
        {
            Assert.Null(TableInvariants.Check(t.Table));
            t.Host.Step();
        }

        Assert.Null(TableInvariants.Check(t.Table));
        // One card has left the pile, taking the counter from 30 to 29.
        Assert.Equal(29, t.Table.closedDeckCtr);
    }

    [Fact]
    public void Check_ReadsThePileLabelOfTheTableItIsGiven()
    {
        // One thread checks one table, then another: the second's broken label must not pass for the first's.
        var first = new TableFixture().Start();
        var second = new TableFixture().Start();
        Assert.Null(TableInvariants.Check(first.Table));
        second.Tagged(Tags.myNum).Require<Label>().Text = "(30)";

        Assert.Contains("pile label reads (30)", TableInvariants.Check(second.Table));
        // Going back to the first table shows that the second one's label isn't carried over
        // either.
        Assert.Null(TableInvariants.Check(first.Table));
    }
}
