/*
 * Checks the question that comes up when the menu button is pressed during a match. The tests tap
 * the real buttons on a started table, then look at which scene is loaded, whether the panel is
 * shown and whether the clock is held. While the question is open the table stands still; Stay
 * closes it and play goes on, Leave loads the menu. A finished match skips the question.
 */
using WildEights.Comforts;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Comforts;

public class LeaveConfirmationTests
{
    [Theory]
    [InlineData(ObjectNames.LeaveButton, MenuScene.Name)]
    [InlineData(ObjectNames.StayButton, GameScene.Name)]
    public void MenuButton_AsksFirst_OnlyLeaveLeaves(string answer, string sceneAfter)
    {
        var t = new TableFixture().Start();
        var turn = t.Table.turn;

        t.Host.Tap(t.Scene.FindByName(ObjectNames.MenuButton));
        t.Host.Step();
        Assert.Equal(GameScene.Name, t.Scene.Name);
        Assert.True(t.Shown(Tags.leavePanel));
        Assert.Contains(t.Scene.AllObjects(), o => o.GetComponent<WildEights.Platform.Widgets.Label>()?.Text == LeaveConfirmation.Question);

        // Nothing under the question can be pressed.
        t.Host.Engine.Tap(t.Table.cards[t.Table.myCardsList.First(c => c >= 0)].Position);
        // The tap landed where a hand card lies, yet the hand still has its five cards.
        Assert.Equal(5, t.Table.myCardCtr);

        t.Host.Tap(t.Scene.FindByName(answer));
        t.Host.Step();
        Assert.Equal(sceneAfter, t.Host.Scene.Name);
        Assert.False(t.Host.Engine.Clock.Held);
        if (sceneAfter == GameScene.Name)
        {
            Assert.False(t.Shown(Tags.leavePanel));
            Assert.Equal(turn, t.Table.turn);
        }
    }

    [Fact]
    public void OpenQuestion_HoldsTheTable_AndStayGoesOnFromWhereItWas()
    {
        // The human moves as the opponents would, until an opponent is about to move.
        var t = new TableFixture().Start();
        // The limit of ten tries keeps the test from hanging if the turn never passes on; the
        // check after the loop then reports it.
        for (var tries = 0; t.Table.turn == 1 && tries < 10; tries++)
        {
            t.Host.Tap(HumanActions.FirstLikeOpponents(t.Table, HumanActions.Available(t.Table))!);
            t.Host.Frames(6);
        }

        Assert.NotEqual(1, t.Table.turn);
        var moves = new List<TableEventKind>();
        // Listening starts after the human's own moves, so the list holds just what happens from
        // the question on.
        t.Table.Happened += e => moves.Add(e.Kind);

        t.Host.Tap(t.Scene.FindByName(ObjectNames.MenuButton));
        var asked = t.Host.Now;
        t.Host.Frames(600);
        Assert.Empty(moves);
        // Time itself has stopped, so the opponent's delay cannot run out behind the question; 600
        // frames bring no move.
        Assert.Equal(asked, t.Host.Now);

        t.Host.Tap(t.Scene.FindByName(ObjectNames.StayButton));
        t.Host.Frames(120);
        Assert.NotEmpty(moves);
    }

    [Fact]
    public void Stay_LeavesAHoldItDidNotMake()
    {
        var t = new TableFixture().Start();
        // Held before the question opens, so the hold belongs to someone else and closing the
        // question must not release it.
        t.Host.Engine.Clock.Held = true;

        t.Host.Tap(t.Scene.FindByName(ObjectNames.MenuButton));
        t.Host.Tap(t.Scene.FindByName(ObjectNames.StayButton));

        Assert.True(t.Host.Engine.Clock.Held);
    }

    [Fact]
    public void FinishedMatch_IsLeftWithoutAsking()
    {
        var t = new TableFixture().Start();
        t.Table.GameOver = true;

        t.Host.Tap(t.Scene.FindByName(ObjectNames.MenuButton));
        t.Host.Step();

        Assert.Equal(MenuScene.Name, t.Host.Scene.Name);
    }
}
