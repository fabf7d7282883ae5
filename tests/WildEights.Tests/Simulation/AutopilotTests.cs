/*
 * Plays out the last round of a match, then lets the autopilot tap its way through the engine,
 * frame by frame, until the menu is the current scene, although the table scene still reports
 * itself busy at the start.
 */
using WildEights.Platform.Input;
using WildEights.Scenes;
using WildEights.Simulation.Pilots;
using WildEights.Table;
using WildEights.Tests.Game;
using WildEights.Tests.Table;

namespace WildEights.Tests.Simulation;

public class AutopilotTests
{
    [Fact]
    public void WonMatch_GoesBackToTheMenu_ThoughTheConfettiKeepsFalling()
    {
        var t = new TableFixture(seed: 6).Start();
        // Starting from the last round makes the human's win end the match and not just a round.
        t.Table.round = GameManager.Rounds;
        t.HumanPlaysOut();
        t.AwaitScoreTable();
        Assert.True(t.Table.GameOver);
        Assert.True(SceneActivity.IsBusy(t.Scene), "the won match celebrates");

        var pilot = new Autopilot();
        var engine = t.Host.Engine;
        for (var frame = 0; frame < 600 && engine.Current?.Name != MenuScene.Name; frame++)
        {
            if (pilot.Next(engine, SceneActivity.IsBusy(engine.Current)) is { } tap)
            {
                engine.Tap(tap);
            }

            t.Host.Step();
        }

        Assert.Equal(MenuScene.Name, engine.Current?.Name);
    }
}
