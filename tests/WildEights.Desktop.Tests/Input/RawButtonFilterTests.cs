/*
 * Checks how RawButtonFilter turns a frame's press and release counts into (pressed, held,
 * released), taking a press only when the pointer is over the window.
 */
using WildEights.Desktop.Input;

namespace WildEights.Desktop.Tests.Input;

public class RawButtonFilterTests
{
    [Fact]
    public void ClickOverWindow_GivesPressAndReleaseInOneFrame()
    {
        var filter = new RawButtonFilter();

        Assert.Equal((true, false, true), filter.Apply(new ButtonEdges(1, 1, Down: false), pointerOverWindow: true));
    }

    [Fact]
    public void PressElsewhere_IsIgnoredAndSoIsItsRelease()
    {
        var filter = new RawButtonFilter();

        // Down is true here, yet held stays false because the press was not taken.
        Assert.Equal((false, false, false), filter.Apply(new ButtonEdges(1, 0, Down: true), pointerOverWindow: false));
        // Same filter as above: the pointer is now over the window, but this release belongs to
        // the ignored press.
        Assert.Equal((false, false, false), filter.Apply(new ButtonEdges(0, 1, Down: false), pointerOverWindow: true));
    }

    [Fact]
    public void PressOverWindow_IsHeldUntilItsReleaseWhereverThePointerIs()
    {
        var filter = new RawButtonFilter();

        Assert.Equal((true, true, false), filter.Apply(new ButtonEdges(1, 0, Down: true), pointerOverWindow: true));
        // No edges this frame, so held must come from the press remembered earlier.
        Assert.Equal((false, true, false), filter.Apply(default(ButtonEdges) with { Down = true }, pointerOverWindow: false));
        Assert.Equal((false, false, true), filter.Apply(new ButtonEdges(0, 1, Down: false), pointerOverWindow: false));
    }
}
