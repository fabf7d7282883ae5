/*
 * Checks that PolledButtons gathers several polls into one frame's worth of button edges. Add
 * records each poll, and Take hands over the press and release counts together with the latest
 * down state, then clears the counts. The first test also feeds the result to a TapTracker, to
 * show that a quick click still counts as a tap.
 */
using WildEights.Desktop.Input;
using WildEights.Platform.Input;
using WildEights.Platform.Headless;
using WildEights.Scenes;

namespace WildEights.Desktop.Tests.Input;

public class PolledButtonsTests
{
    [Fact]
    public void PressAndReleaseInTwoPollsOfOneFrame_AreOneFramesEdges_AndTheTrackerTapsOnce()
    {
        var polled = new PolledButtons();
        polled.Add(pressed: false, released: false, down: false);
        polled.Add(pressed: true, released: false, down: true);
        polled.Add(pressed: false, released: false, down: true);
        polled.Add(pressed: false, released: true, down: false);
        Assert.True(polled.HasEdges);

        var edges = polled.Take();
        Assert.Equal(new ButtonEdges(1, 1, Down: false), edges);
        Assert.False(polled.HasEdges);
        // A second Take finds no edges, so one click cannot be acted on twice.
        Assert.Equal(new ButtonEdges(0, 0, Down: false), polled.Take());

        // The frame that takes them: one tap, on the control under the pointer.
        var host = new HeadlessHost(1280, 720, 1);
        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        var play = host.Scene.FindByName("play button").Position;
        // Down is already false here, so only the edge counts still tell of the click.
        var sample = new PointerSample(play, edges.Presses > 0, edges.Down, edges.Releases > 0);
        Assert.Equal(play, new TapTracker().Update(host.Scene, sample));
    }

    [Fact]
    public void AHeldButton_StaysDownAcrossFramesUntilItsRelease()
    {
        var polled = new PolledButtons();
        polled.Add(pressed: true, released: false, down: true);
        Assert.Equal(new ButtonEdges(1, 0, Down: true), polled.Take());
        polled.Add(pressed: false, released: false, down: true);
        // Taking clears the press count but not the down state, which follows the last poll.
        Assert.Equal(new ButtonEdges(0, 0, Down: true), polled.Take());
        polled.Add(pressed: false, released: true, down: false);
        Assert.Equal(new ButtonEdges(0, 1, Down: false), polled.Take());
    }
}
