/*
 * Checks the two marks that house rules add to the table: the arrow for the way play goes and the
 * badge for the cards a stack of twos owes. Moves are made in a separate rules state; Show then
 * copies that state into the table and steps a frame so that the marks follow it.
 */
using WildEights.Cards;
using WildEights.Comforts;
using WildEights.Platform.Widgets;
using WildEights.Rules;
using WildEights.Rules.House;
using WildEights.Scenes;
using WildEights.Tests.Game;
using static WildEights.Tests.Rules.RulesFixture;

namespace WildEights.Tests.Comforts;

public class HouseRulesMarksTests
{
    // Player 1 moves first on a heart seven; Player 2 holds a two to answer a two with.
    private static readonly string[] Hands = ["Ah 2h 3h 4h 4s", "2d 4d 5d 6d 7d", "9c 10c Jc Kc 5c", "9s 10s Js Ks 5s"];

    /// <summary>
    /// The table starts under the fixture's own rules; the Party position is built beside it and
    /// reaches the table through Show.
    /// </summary>
    private static (TableFixture Table, MatchState Rules) Party()
    {
        var t = new TableFixture().Start();
        t.Host.Step();
        return (t, Started(Hands, "7h", rules: HouseRules.Party));
    }

    // The marks read the rules' state of the table's match: a position laid into it is what they show.
    private static void Show(TableFixture t, MatchState position)
    {
        t.Table.Core.CopyFrom(position);
        t.Host.Step();
    }

    [Fact]
    public void Standard_ShowsNoWayOfPlayNorStack()
    {
        var t = new TableFixture().Start();
        t.Host.Step();
        Assert.True(t.Scene.FindByName(ObjectNames.PlayDirection).IsAtHiddenPoint);
        Assert.True(t.Scene.FindByName(ObjectNames.StackOwed).IsAtHiddenPoint);
    }

    [Fact]
    public void WhereAcesReverse_TheArrowBetweenThePilesShowsTheWayPlayGoes_AndATwoOnTheStackShowsWhatItOwes()
    {
        var (t, rules) = Party();
        var arrow = t.Scene.FindByName(ObjectNames.PlayDirection);
        Show(t, rules);
        Assert.Equal((false, CardPictures.PlayDirection(clockwise: true)), (arrow.IsAtHiddenPoint, arrow.Require<Image>().Picture));

        rules.TapCard(rules.CardOf(V("Ah")));
        Show(t, rules);
        Assert.Equal(CardPictures.PlayDirection(clockwise: false), arrow.Require<Image>().Picture);

        // A fresh pair, since the ace above has already turned the direction and used up player
        // 1's move.
        var (t2, stacked) = Party();
        stacked.TapCard(stacked.CardOf(V("2h")));
        Show(t2, stacked);
        var badge = t2.Scene.FindByName(ObjectNames.StackOwed);
        Assert.Equal((false, "+2"), (badge.IsAtHiddenPoint, badge.GetComponentInChildren<Label>()!.Text));

        // Value 0 plays no card, so player 2 takes the two cards although its 2d could have
        // answered.
        stacked.OpponentMove(0, CardValues.NoSuit);
        Show(t2, stacked);
        Assert.True(badge.IsAtHiddenPoint, "a stack taken owes nothing more");
    }
}
