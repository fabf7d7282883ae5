using WildEights.Platform.Scenes;
using WildEights.Scenes;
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

    // Kept after the run; WILDEIGHTS_DOCS_SHOTS names a folder to copy the README's pictures to.
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "whole-round");

    [XvfbFact]
    public void WholeRound_PlayedByClicks_KeepsToTheHeadlessTableAndShowsEachStage()
    {
        using var run = new TwinRun(Folder, Seed, 1280, 720);

        var menu = run.Window.Screenshot("menu");
        Assert.True(run.ShareIn(menu, run.Twin.Named(ObjectNames.PlayButton), 0.6f, IsButtonRed) > 0.8, "the Play button should be drawn where the menu has it");

        // The settings screen and back: the table to come is the same.
        run.Window.Keys("s");
        var settings = run.WaitForPicture("settings", image => Share(image, 0, 0, 1280, 720, IsPanelCream) < 0.9 && run.ShareIn(image, run.Twin.Named(ObjectNames.PlayButton), 0.6f, IsButtonRed) < 0.5);
        Assert.True(Share(settings, 0, 0, 1280, 720, IsFelt) < 0.9, "the settings screen should be up");
        run.Window.Keys("Escape");
        run.WaitForPicture("menu again", image => run.ShareIn(image, run.Twin.Named(ObjectNames.PlayButton), 0.6f, IsButtonRed) > 0.8);

        var start = run.StartTheTable();
        foreach (var card in run.HandCards())
        {
            Assert.True(run.ShareIn(start, card, 0.7f, IsCardFace) > 0.3, $"{card} should show its face under the start message");
        }

        var moves = 0;
        var together = false;
        while (!run.Twin.Table.LevelOver)
        {
            var choice = run.Twin.NextChoice() ?? throw new InvalidOperationException("the human has nothing to click, yet the round goes on");
            run.Click(choice, together);
            together = !together;
            moves++;
            if (moves == 3 && !run.Twin.Table.LevelOver)
            {
                var middle = run.WaitForPicture("table", image => !run.PanelOverTheTable(image));
                Assert.True(Share(middle, 0, 0, 1280, 720, IsFelt) > 0.4, "the felt should cover most of the table");
                foreach (var card in run.HandCards())
                {
                    Assert.True(run.ShareIn(middle, card, 0.7f, IsFelt) < 0.02, $"{card} should cover the felt");
                    Assert.True(run.ShareIn(middle, card, 0.7f, IsCardFace) > 0.25 && run.ShareIn(middle, card, 0.7f, IsCardBack) < 0.05, $"{card} should show its face");
                }

                // The round's log opens over the left of the table, and closes again; the table waits on.
                // (The twin opens its log too, to say where the window's stands; it changes nothing at its table.)
                var twinLog = run.Twin.Named(ObjectNames.MoveLogPanel);
                twinLog.Require<WildEights.Comforts.MoveLogPanel>().Toggle();
                run.Window.Keys("g");
                var log = run.WaitForPicture("log", image => run.ShareIn(image, twinLog, 0.8f, IsPanelCream) > 0.6);
                Assert.True(run.ShareIn(log, twinLog, 0.8f, p => !IsPanelCream(p)) > 0.02, "the log should list the moves so far");
                run.Window.Keys("g");
                run.WaitForPicture("log closed", image => run.ShareIn(image, twinLog, 0.8f, IsPanelCream) < 0.1);
                twinLog.Require<WildEights.Comforts.MoveLogPanel>().Close();
            }
        }

        // The last card stays in view under the banner (where the status line stands) before the score table comes up.
        var lastMoment = run.Window.Screenshot("last-moment");
        Assert.True(run.ShareIn(lastMoment, run.Twin.Named(ObjectNames.StatusLine), 0.5f, IsPanelCream) > 0.5, "the banner should say how the round ended");
        Assert.False(run.PanelOverTheTable(lastMoment), "the score table should wait for the banner");

        var lines = run.Window.RecordLines();
        Assert.Contains(lines, l => l.Contains("\"event\":\"draw\",\"round\":1,\"player\":1", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"event\":\"pass\",\"round\":1,\"player\":1", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"event\":\"suit\",\"round\":1,\"player\":1", StringComparison.Ordinal));
        Assert.StartsWith("{\"event\":\"roundEnd\",\"round\":1", lines[^1], StringComparison.Ordinal);

        var scores = run.WaitForPicture("scores", run.PanelOverTheTable);
        Assert.True(run.ShareIn(scores, run.Twin.Named(ObjectNames.RoundOverContinue), 0.6f, IsButtonRed) > 0.7, "the score table should end in its Continue button");
        Assert.True(run.ShareIn(scores, run.Twin.Named(ObjectNames.RoundOver), 0.9f, IsPanelCream) > 0.6, "the score table should fill the middle of the window");

        CopyForTheReadme("menu", "settings", "table", "log", "scores");
    }

    private static void CopyForTheReadme(params string[] pictures)
    {
        if (Environment.GetEnvironmentVariable("WILDEIGHTS_DOCS_SHOTS") is not { Length: > 0 } docs)
        {
            return;
        }

        Directory.CreateDirectory(docs);
        foreach (var name in pictures)
        {
            File.Copy(Path.Combine(Folder, name + ".png"), Path.Combine(docs, name + ".png"), overwrite: true);
        }
    }
}
