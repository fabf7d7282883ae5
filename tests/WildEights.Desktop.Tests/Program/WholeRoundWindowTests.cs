using System.Diagnostics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// A whole round in the real window, played by clicks alone: what to click comes from the same
/// table built headless (its layout, and its record checked line by line against the program's),
/// and screenshots at the start message, in mid-round and at the score table are checked by their
/// pixels. The run also leaves the pictures the README shows.
/// </summary>
public sealed class WholeRoundWindowTests
{
    // A seed whose first round is short and still has plays, draws, a pass and a suit to name.
    private const ulong Seed = 1;
    private const int Width = 1280, Height = 720;

    // Kept after the run; WILDEIGHTS_DOCS_SHOTS names a folder to copy the README's pictures to.
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "whole-round");
    private static readonly TimeSpan CatchUp = TimeSpan.FromSeconds(20);

    [XvfbFact]
    public void WholeRound_PlayedByClicks_KeepsToTheHeadlessTableAndShowsEachStage()
    {
        using var window = RealWindow.Start(Folder, Width, Height, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--no-ads");
        var twin = new TableTwin(Seed, Width, Height);

        var menu = window.Screenshot("menu");
        var play = twin.Named("play button");
        Assert.True(ShareIn(menu, Around(play, 0.6f), IsButtonRed) > 0.8, "the Play button should be drawn where the menu has it");
        window.Click(TableTwin.PointOn(play), together: true);
        twin.Tap(play);
        window.Program.WaitForErrorLine("log: scene Game", TimeSpan.FromSeconds(10));

        // The deal, then the start message over the dimmed table.
        twin.Settle();
        KeepsToTheTwin(window, twin);
        var start = WaitForPicture(window, "start-message", PanelOverTheTable);
        foreach (var card in HandCards(twin))
        {
            Assert.True(ShareIn(start, Around(card, 0.7f), IsCardFace) > 0.3, $"{card} should show its face under the start message");
        }

        // OK, then "No thanks" on the video offer that the first start message brings.
        Click(window, twin, twin.Named("start message ok"), together: false);
        Assert.True(!twin.Scene.FindWithTag("adPanel").IsAtHiddenPoint, "the first start message should bring the offer");
        Click(window, twin, twin.Named("video offer close"), together: true);

        var moves = 0;
        var together = false;
        while (!twin.Table.LevelOver)
        {
            var choice = twin.NextChoice() ?? throw new InvalidOperationException("the human has nothing to click, yet the round goes on");
            Click(window, twin, choice, together);
            together = !together;
            moves++;
            if (moves == 3 && !twin.Table.LevelOver)
            {
                var middle = WaitForPicture(window, "table", image => !PanelOverTheTable(image));
                Assert.True(Pixels.Share(middle, 0, 0, Width, Height, IsFelt) > 0.4, "the felt should cover most of the table");
                foreach (var card in HandCards(twin))
                {
                    Assert.True(ShareIn(middle, Around(card, 0.7f), IsFelt) < 0.02, $"{card} should cover the felt");
                    Assert.True(ShareIn(middle, Around(card, 0.7f), IsCardFace) > 0.25 && ShareIn(middle, Around(card, 0.7f), IsCardBack) < 0.05, $"{card} should show its face");
                }
            }
        }

        var lines = window.RecordLines();
        Assert.Contains(lines, l => l.Contains("\"event\":\"draw\",\"round\":1,\"player\":1", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"event\":\"pass\",\"round\":1,\"player\":1", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"event\":\"suit\",\"round\":1,\"player\":1", StringComparison.Ordinal));
        Assert.StartsWith("{\"event\":\"roundEnd\",\"round\":1", lines[^1], StringComparison.Ordinal);

        var scores = WaitForPicture(window, "scores", PanelOverTheTable);
        var continueButton = twin.Named("round over continue");
        Assert.True(ShareIn(scores, Around(continueButton, 0.6f), IsButtonRed) > 0.7, "the score table should end in its Continue button");
        Assert.True(ShareIn(scores, Around(twin.Named("round over"), 0.9f), IsPanelCream) > 0.6, "the score table should fill the middle of the window");

        CopyForTheReadme(("menu", "menu"), ("table", "table"), ("scores", "scores"));
    }

    // One click in the window and the same tap on the twin; then the program's record must catch up with the twin's.
    private static void Click(RealWindow window, TableTwin twin, SceneObject target, bool together)
    {
        var point = TableTwin.PointOn(target);
        window.Click(point, together);
        twin.Tap(target);
        KeepsToTheTwin(window, twin);
    }

    private static void KeepsToTheTwin(RealWindow window, TableTwin twin)
    {
        var expected = twin.RecordLines;
        var real = window.WaitForRecordLines(expected.Count, CatchUp);
        Assert.Equal(expected, real);

        // What is recorded is done at once; the glides that show it take 0.1 s.
        Thread.Sleep(250);
        Assert.Equal(expected.Count, window.RecordLines().Count);
    }

    private static PngImage WaitForPicture(RealWindow window, string name, Func<PngImage, bool> shows)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var image = window.Screenshot(name);
            if (shows(image))
            {
                return image;
            }

            if (waited.Elapsed > TimeSpan.FromSeconds(15))
            {
                throw new TimeoutException($"the window never showed the expected {name} picture (last one kept)");
            }

            Thread.Sleep(150);
        }
    }

    // A band across the middle of the window, clear of every button: cream while a panel is up, felt otherwise.
    private static bool PanelOverTheTable(PngImage image) =>
        (Pixels.Share(image, 300, 440, 220, 30, IsPanelCream) + Pixels.Share(image, 760, 440, 220, 30, IsPanelCream)) / 2 > 0.6;

    private static List<SceneObject> HandCards(TableTwin twin) =>
        [.. twin.Table.myCardsList.Where(c => c != Table.GameManager.Empty).Select(c => twin.Table.cards[c])];

    // The middle part of an object, as a window rectangle (left, top, width, height).
    private static (int Left, int Top, int Width, int Height) Around(SceneObject obj, float share)
    {
        var (w, h) = (obj.Size.X * share, obj.Size.Y * share);
        return ((int)(obj.Position.X - (w / 2)), (int)(Height - obj.Position.Y - (h / 2)), (int)w, (int)h);
    }

    private static double ShareIn(PngImage image, (int Left, int Top, int Width, int Height) r, Func<(byte R, byte G, byte B), bool> test) =>
        Pixels.Share(image, r.Left, r.Top, r.Width, r.Height, test);

    private static void CopyForTheReadme(params (string Shot, string DocName)[] pictures)
    {
        if (Environment.GetEnvironmentVariable("WILDEIGHTS_DOCS_SHOTS") is not { Length: > 0 } docs)
        {
            return;
        }

        Directory.CreateDirectory(docs);
        foreach (var (shot, docName) in pictures)
        {
            File.Copy(Path.Combine(Folder, shot + ".png"), Path.Combine(docs, docName + ".png"), overwrite: true);
        }
    }
}
