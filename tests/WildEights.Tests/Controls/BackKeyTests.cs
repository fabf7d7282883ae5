/*
 * Checks where the back key taps on a scene: a point on the way back to the menu, or null where
 * there is none. The test taps that point as a player would.
 */
using WildEights.Controls;
using WildEights.Platform.Headless;
using WildEights.Scenes;

namespace WildEights.Tests.Controls;

public class BackKeyTests
{
    [Theory]
    [InlineData("Game")]
    [InlineData("Help")]
    public void Escape_OnAScreenWithAWayBack_ReturnsToTheMenu(string screen)
    {
        var host = Screen(screen);

        // The point is looked up on the current scene; on the table this tap opens the question,
        // and leaving needs a second one.
        var point = BackKey.TapPoint(host.Scene);
        Assert.NotNull(point);
        host.TapAt(point.Value);
        host.Frames(3);
        if (screen == "Game")
        {
            // The table asks before a match is left.
            Assert.Equal("Game", host.Scene.Name);
            host.Tap(host.Scene.FindByName(ObjectNames.LeaveButton));
            host.Frames(3);
        }

        Assert.Equal(MenuScene.Name, host.Scene.Name);
    }

    [Fact]
    public void Escape_OnTheMenu_HasNothingToTap() => Assert.Null(BackKey.TapPoint(Screen(MenuScene.Name).Scene));

    private static HeadlessHost Screen(string name)
    {
        var host = new HeadlessHost(1280, 720);
        WildEightsScenes.Register(host.Engine);
        host.Load(name);
        host.Step();
        return host;
    }
}
