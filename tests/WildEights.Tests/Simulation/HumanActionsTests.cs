using WildEights.Simulation;
using WildEights.Table;
using WildEights.Tests.Game;
using WildEights.Tests.Table;

namespace WildEights.Tests.Simulation;

public class HumanActionsTests
{
    [Fact]
    public void WhileTheChooserIsOpen_TheHandsPlayableCardsStayAmongTheChoices()
    {
        // The random human keeps trying them, so the traces show that such a tap never plays.
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, "8h", "5h", "9h", "Kc", "3c"), (51, "7h")]);
        t.TapCard(t.Table.myCardsList.First(c => c != GameManager.Empty && t.CardAt(c).rank == 8));

        var names = HumanActions.Available(t.Table).Select(o => o.Name).ToList();

        var hearts = t.Table.myCardsList.Where(c => c != GameManager.Empty && t.CardAt(c).suit == "h").Select(c => t.Table.cards[c].Name);
        Assert.Equal([.. hearts, "suit button h", "suit button d", "suit button s", "suit button c"], names);
    }

    [Fact]
    public void TheActionsOfASecondTable_AreItsOwn()
    {
        // One thread lists one table's actions, then another's: none may come from the first scene.
        var first = new TableFixture().StartWith(t => [.. t.Hand(1, "5h", "9h", "Kc", "3c", "2d"), (51, "7h")]);
        var second = new TableFixture().StartWith(t => [.. t.Hand(1, "5h", "9h", "Kc", "3c", "2d"), (51, "7h")]);
        Assert.NotEmpty(HumanActions.Available(first.Table));

        var actions = HumanActions.Available(second.Table);

        Assert.NotEmpty(actions);
        Assert.All(actions, a => Assert.Same(second.Scene, a.Scene));
    }
}
