using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>Minimising in the middle of the opponents' turns, under a real window manager: the game waits, then goes on as it would have.</summary>
public sealed class MinimiseWindowTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "minimise");

    [XvfbWindowManagerFact]
    public void MinimisedDuringTheOpponentsTurns_NothingIsPlayed_AndAfterRestoringTheRoundGoesOnAsHeadless()
    {
        using var run = new TwinRun(Folder, seed: 1, 1280, 720, windowManager: true);
        run.StartTheTable();

        // Moves until one hands the table to the opponents, each of whom thinks for a second:
        // right after that click the window is minimised.
        while (true)
        {
            var choice = run.Twin.NextChoice() ?? throw new InvalidOperationException("nothing to click");
            var point = TableTwin.PointOn(choice);
            var before = run.Twin.RecordLines.Count;
            run.Twin.Tap(choice);
            var opponentsMove = run.Twin.RecordLines.Skip(before).Any(l => l.Contains("\"player\":2", StringComparison.Ordinal));
            run.Window.Click(point, together: true);
            if (opponentsMove)
            {
                break;
            }

            run.KeepUp();
        }

        run.Window.Minimise();
        var linesWhenMinimised = run.Window.RecordLines().Count;
        Assert.Equal("Iconic", run.Window.State());
        Thread.Sleep(3000);
        Assert.Equal(linesWhenMinimised, run.Window.RecordLines().Count);

        run.Window.Restore();
        Assert.Equal("Normal", run.Window.State());
        run.KeepUp();
        var table = run.WaitForPicture("restored", image => Share(image, 0, 0, 1280, 720, IsFelt) > 0.4);
        Assert.Equal((1280, 720), (table.Width, table.Height));
    }
}
