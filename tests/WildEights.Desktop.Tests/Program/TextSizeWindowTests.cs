using WildEights.Scenes;
using WildEights.Settings;
using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// Each text size in the real window, small and large: the rules, the table with its status line
/// and a refusal, the round's log and the score table are drawn, and the pictures are kept to be
/// looked at.
/// </summary>
public sealed class TextSizeWindowTests
{
    private const ulong Seed = 1;

    [XvfbTheory]
    [InlineData(TextSize.Normal, 640, 480)]
    [InlineData(TextSize.Large, 640, 480)]
    [InlineData(TextSize.Larger, 640, 480)]
    [InlineData(TextSize.Normal, 1280, 720)]
    [InlineData(TextSize.Large, 1280, 720)]
    [InlineData(TextSize.Larger, 1280, 720)]
    public void EachTextSize_DrawsTheRulesTheTableAndTheScores(TextSize size, int width, int height)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "text-size", $"{size}-{width}x{height}".ToLowerInvariant());
        var config = Directory.CreateTempSubdirectory("wildeights-test-text-").FullName;
        try
        {
            var player = new PlayerSettings { TextSize = size };
            Directory.CreateDirectory(Path.Combine(config, "wildeights"));
            File.WriteAllText(Path.Combine(config, "wildeights", PlayerProfile.FileName), ProfileFile.Write(player, new WildEights.Statistics.StatisticsBook()));
            using var run = new TwinRun(ProgramLaunch.Built, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config }, folder, Seed, width, height, player);

            run.Window.Keys("h");
            run.Window.Program.WaitForErrorLine("log: scene Help", TimeSpan.FromSeconds(10));
            run.Window.Screenshot("rules");
            run.Window.Keys("Escape");
            run.Window.Program.WaitForErrorLine("log: scene Menu", TimeSpan.FromSeconds(10));

            run.StartTheTable();
            var refused = run.Twin.Table.myCardsList.Where(c => c >= 0).Select(c => run.Twin.Table.cards[c]).FirstOrDefault(c => !run.Twin.Table.IsLegal(c.Require<WildEights.Cards.Card>()));
            if (refused is not null)
            {
                run.Click(refused, together: false);
                run.Window.Screenshot("refusal");
            }

            // The round's log, opened and closed again by its key.
            run.Window.Keys("g");
            run.Window.Screenshot("log");
            run.Window.Keys("g");

            var together = false;
            while (!run.Twin.Table.LevelOver)
            {
                run.Click(run.Twin.NextChoice() ?? throw new InvalidOperationException("nothing to click, yet the round goes on"), together);
                together = !together;
            }

            // The pointer is moved off the table (the last card clicked may lie under Continue, which would light up).
            run.Window.Keys("Shift_L");
            var scores = run.WaitForPicture("scores", run.PanelOverTheTable);
            // In a small window the caption fills much of the button's middle; covered or not drawn, it has no red at all.
            Assert.True(run.ShareIn(scores, run.Twin.Named(ObjectNames.RoundOverContinue), 0.6f, IsButtonRed) > 0.5, "the score table should end in its Continue button");
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }
}
