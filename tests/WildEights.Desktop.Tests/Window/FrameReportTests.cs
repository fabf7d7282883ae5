/*
 * Feeds a FrameReport made-up scenes, times and counts, then checks the text file it leaves. The
 * frame times are passed in as arguments, so wall time and averages are matched exactly, while CPU
 * time and Unix time are matched only by their shape. The report is disposed before the file is
 * read.
 */
using WildEights.Desktop.Startup;
using WildEights.Desktop.Window;

namespace WildEights.Desktop.Tests.Window;

/// <summary>The measuring hook's lines, as bench/measure-desktop.sh reads them.</summary>
public class FrameReportTests
{
    [Fact]
    public void Report_TheStartsStepsAndFirstFrameOnce_ThenAStretchPerSceneOrUntilSettled()
    {
        var path = Path.Combine(Path.GetTempPath(), $"frame-report-{Guid.NewGuid():N}.txt");
        try
        {
            StartupTrace.Mark("test-step");
            using (var report = FrameReport.Open(path)!)
            {
                report.FrameShown("Menu", 1.0, textures: 5, labels: 5);
                report.Settled(1.5);
                // The stretch was already closed at 1.5, so settling again must add no line; the
                // count of three lines below holds this.
                report.Settled(1.6);
                report.FrameShown("Game", 2.0, textures: 58, labels: 9);
                report.FrameShown("Game", 2.1, textures: 60, labels: 10, workSeconds: 0.004, stepSeconds: 0.0015);
                // The change of scene closes the Game stretch: 2.5 - 2.0 gives wall-s 0.5000, (58
                // + 60) / 2 gives 59.0 textures and (9 + 10) / 2 gives 9.5 labels.
                report.FrameShown("Menu", 2.5, textures: 5, labels: 5);
            }

            // The start's steps come first, as many as were marked in this process.
            var all = File.ReadAllLines(path);
            var steps = all.TakeWhile(l => l.StartsWith("startup ", StringComparison.Ordinal)).ToList();
            Assert.All(steps, l => Assert.Matches(@"^startup step=[a-z-]+ unix-ns=\d+$", l));
            Assert.Contains(steps, l => l.StartsWith("startup step=test-step ", StringComparison.Ordinal));
            var lines = all[steps.Count..];
            Assert.Equal(3, lines.Length);
            Assert.Matches(@"^first-frame scene=Menu unix-ns=\d+$", lines[0]);
            Assert.Matches(@"^busy scene=Menu frames=1 cpu-s=\d+\.\d{4} wall-s=0\.5000 textures=5\.0 labels=5\.0 longest-frame-s=0\.0000 longest-step-s=0\.0000$", lines[1]);
            Assert.Matches(@"^busy scene=Game frames=2 cpu-s=\d+\.\d{4} wall-s=0\.5000 textures=59\.0 labels=9\.5 longest-frame-s=0\.0040 longest-step-s=0\.0015$", lines[2]);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
