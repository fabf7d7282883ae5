using WildEights.Comforts;
using WildEights.Scenes;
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
        Assert.Equal(5, t.Table.myCardCtr);

        t.Host.Tap(t.Scene.FindByName(answer));
        t.Host.Step();
        Assert.Equal(sceneAfter, t.Host.Scene.Name);
        if (sceneAfter == GameScene.Name)
        {
            Assert.False(t.Shown(Tags.leavePanel));
            Assert.Equal(turn, t.Table.turn);
        }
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
