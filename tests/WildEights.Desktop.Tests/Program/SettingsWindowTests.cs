using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>The settings screen in the real window: changed by keys, kept in the configuration folder, in force at the next start.</summary>
public sealed class SettingsWindowTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "settings");

    private static bool IsSuitBlue((byte R, byte G, byte B) p) => p.B > 150 && p.R < 80 && p.G < 140;

    // Greener than the felt, which has some red in it.
    private static bool IsSuitGreen((byte R, byte G, byte B) p) => p.G > 115 && p.R < 40 && p.B < 90;

    [XvfbFact]
    public void SettingsChangedByKeys_SurviveARestart_AndTheFourColourDeckIsDrawn()
    {
        var config = Directory.CreateTempSubdirectory("wildeights-test-settings-").FullName;
        try
        {
            using (var first = RealWindow.StartKeeping(Folder, 1280, 720, false, config, "--seed", "7"))
            {
                first.Keys("s");
                var before = first.Screenshot("settings-before");
                Assert.Equal(0, Share(before, 1030, 228, 120, 30, IsSuitBlue));

                // The ring starts above the first line: four downs reach the deck, one more the hand's order.
                first.Keys("Down", "Down", "Down", "Down", "Return", "Down", "Right");
                var after = first.Screenshot("settings-after");
                Assert.True(Share(after, 1030, 228, 120, 30, IsSuitBlue) > 0.02, "the four-colour suits are not shown beside the deck's line");
                // Keys read in one frame all go to the screen of that frame: the menu is awaited first.
                first.Keys("Escape");
                first.Screenshot("menu-first");
                first.Keys("q");
                Assert.Equal(0, first.Program.WaitForExit(TimeSpan.FromSeconds(30)));
            }

            var kept = File.ReadAllText(Path.Combine(config, "wildeights", "settings.json"));
            Assert.Contains("\"fourColourDeck\": true", kept);
            Assert.Contains("\"handOrder\": \"bySuit\"", kept);

            using var second = RealWindow.StartKeeping(Folder, 1280, 720, false, config, "--seed", "7", "--no-ads");
            second.Keys("s");
            Assert.True(Share(second.Screenshot("settings-restarted"), 1030, 228, 120, 30, IsSuitBlue) > 0.02, "the deck's setting was not kept");

            // Seed 7 deals the human a diamond and a club: on the table they are blue and green.
            second.Keys("Escape");
            second.Screenshot("menu-second");
            second.Keys("p");
            second.WaitForRecordLines(2, TimeSpan.FromSeconds(20));
            Thread.Sleep(4000);
            second.Keys("Return");
            second.WaitForRecordLines(3, TimeSpan.FromSeconds(10));
            second.Keys("Return");
            Thread.Sleep(500);
            var table = second.Screenshot("table-four-colours");
            Assert.True(Share(table, 300, 560, 680, 150, IsSuitBlue) > 0.002, "no blue diamond in the hand");
            Assert.True(Share(table, 300, 560, 680, 150, IsSuitGreen) > 0.002, "no green club in the hand");
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }
}
