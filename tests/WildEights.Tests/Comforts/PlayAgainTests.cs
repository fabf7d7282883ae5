/*
 * Checks the buttons on the score table after a round and after a whole match. A round that is not
 * the last offers just Continue; after the last one the same button becomes the way to the menu
 * and moves aside for Play again. Play again starts the scene that is already loaded a second
 * time, so the buttons must return to their first state.
 */
using WildEights.Comforts;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;
using WildEights.Tests.Table;

namespace WildEights.Tests.Comforts;

public class PlayAgainTests
{
    private static TableFixture MatchOver()
    {
        var t = new TableFixture(seed: 6).Start();
        // Set before the human plays out, so the round that ends is the last one and the match
        // ends with it.
        t.Table.round = GameManager.Rounds;
        t.HumanPlaysOut();
        t.AwaitScoreTable();
        return t;
    }

    [Fact]
    public void RoundOver_OffersOnlyToGoOn()
    {
        var t = new TableFixture(seed: 6).Start();
        t.HumanPlaysOut();
        t.AwaitScoreTable();

        // No reachable point means that no tap can hit the button, wherever it is kept.
        Assert.Null(WildEights.Platform.Scenes.HitTesting.ReachablePoint(t.Scene.FindByName(ObjectNames.PlayAgainButton)));
        Assert.Equal("Continue", t.Scene.FindByName(ObjectNames.RoundOverContinue).Children[0].Require<Label>().Text);
    }

    [Fact]
    public void MatchOver_PlayAgain_DealsANewMatchOnTheTableAlreadyBuilt()
    {
        var t = MatchOver();
        var old = t.Scene;
        var menu = t.Scene.FindByName(ObjectNames.RoundOverContinue);
        var again = t.Scene.FindByName(ObjectNames.PlayAgainButton);
        Assert.Equal(PlayAgain.MenuCaption, menu.Children[0].Require<Label>().Text);
        Assert.True(menu.Position.X < again.Position.X, "the way back stands left of Play again");
        Assert.True(HitTestingOk(again) && HitTestingOk(menu), "both can be pressed");
        // Remembered before the tap, while the button is still moved aside, to show afterwards
        // that it went back to the right.
        var asideX = menu.LocalPosition.X;

        t.Host.Tap(again);
        t.Host.Frames(2);

        Assert.Same(old, t.Host.Scene);
        // The scene object is the same one, so the second start is what shows that a new match
        // began.
        Assert.Equal(2, t.Host.Scene.Starts);
        Assert.Equal((1, false), (t.Table.round, t.Table.GameOver));
        Assert.True(again.Alpha == 0f && !again.TakesTaps, "Play again is put away until the next match is over");
        Assert.Equal("Continue", menu.Children[0].Require<Label>().Text);
        Assert.True(menu.LocalPosition.X > asideX, "the score table's own button is back in its place");
    }

    [Fact]
    public void MatchOver_TheOtherButton_LeavesForTheMenu()
    {
        var t = MatchOver();

        t.Host.Tap(t.Scene.FindByName(ObjectNames.RoundOverContinue));
        t.Host.Step();

        Assert.Equal(MenuScene.Name, t.Host.Scene.Name);
    }

    private static bool HitTestingOk(WildEights.Platform.Scenes.SceneObject obj) => WildEights.Platform.Scenes.HitTesting.ReachablePoint(obj) is not null;
}
