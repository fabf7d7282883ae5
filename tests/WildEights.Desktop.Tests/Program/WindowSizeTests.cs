using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>The smallest window the program allows and a 4K screen: the table is drawn in proportion and takes clicks where it is drawn.</summary>
public sealed class WindowSizeTests
{
    [XvfbTheory]
    [InlineData(320, 180)]
    [InlineData(3840, 2160)]
    public void TableAtTheEdgeSizes_DrawsInProportionAndTakesClicks(int width, int height)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "window-shots", $"size-{width}x{height}");
        using var run = new TwinRun(folder, seed: 1, width, height);

        var start = run.StartTheTable();
        Assert.Equal((width, height), (start.Width, start.Height));
        foreach (var card in run.HandCards())
        {
            Assert.True(run.ShareIn(start, card, 0.7f, IsCardFace) > 0.3, $"{card} should show its face where the layout puts it");
        }

        // Two moves of the human's, each by a click on where the twin says the control is.
        for (var move = 0; move < 2 && !run.Twin.Table.LevelOver; move++)
        {
            run.Click(run.Twin.NextChoice()!, together: move == 0);
        }

        // The twin has played the opponents' turns that follow at once; the window takes a second a
        // turn, and its picture must show the same moment (the marks come back with the human's turn).
        run.KeepUp();
        var table = run.WaitForPicture("table", image => !run.PanelOverTheTable(image));
        Assert.True(Share(table, 0, 0, width, height, IsFelt) > 0.4, "the felt should cover most of the table");
        foreach (var card in run.HandCards())
        {
            Assert.True(run.ShareIn(table, card, 0.7f, IsFelt) < 0.05, $"{card} should cover the felt");
        }
    }
}
