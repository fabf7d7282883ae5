/*
 * Simulates one match into a record, then replays it through the program's own scene setup while a
 * saved match lies in storage. The replay must offer no resume button, reach the record's end and
 * leave the saved match as it was. The pilot turns the record into taps, which the loop passes to
 * the host before each engine frame.
 */
using WildEights.Desktop.Options;
using WildEights.Desktop.Startup;
using WildEights.Platform.Headless;
using WildEights.Platform.Input;
using WildEights.Replay;
using WildEights.Resume;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Simulation;
using WildEights.Simulation.Pilots;

namespace WildEights.Desktop.Tests.Startup;

public class SceneSetupTests
{
    private static List<RecordedMatch> RecordOfOneMatch()
    {
        // The random name keeps test runs at the same time from sharing a file; it is deleted even
        // when reading the record fails.
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-setup-{Guid.NewGuid():N}.jsonl");
        try
        {
            Simulator.Run(new SimulationOptions(1, 21, HumanPolicy.Random, path), TextWriter.Null);
            Assert.True(MatchRecord.TryRead(path, out var record, out var problem), problem);
            return record;
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void WatchingARecord_OffersNoMatchToGoOnWith_PlaysTheRecordThrough_AndLeavesTheKeptMatchAlone()
    {
        var record = RecordOfOneMatch();
        const string kept = "{\"version\":1,\"round\":2,\"scores\":[[3,9,0,0,0],[0,4,0,0,0],[7,0,0,0,0],[2,2,0,0,0]],\"dealer\":3,\"adCount\":1,\"adShown\":false,\"offerShown\":true,\"random\":[1,2,3,4],\"streakBefore\":0}";
        // Shuffles come from the record's own deals, in order, so the recorded moves meet the
        // cards they were made with.
        var host = new HeadlessHost(random: new RecordedShuffles(record.SelectMany(m => m.Deals)));
        // The saved match must be there before the scenes are set up and loaded, or the missing
        // resume button would prove nothing.
        host.Storage.Files[SavedMatch.FileName] = kept;
        var options = new DesktopOptions { Replay = record };
        host.Engine.LoadScene(SceneSetup.RegisterAll(host.Engine, options, PlayerProfile.Load(host.Storage, host.Log)));
        host.Step();
        Assert.Null(host.Scene.AllObjects().FirstOrDefault(o => o.Name == ObjectNames.ResumeButton));

        var said = new List<string>();
        var pilot = new ReplayPilot(record, said.Add);
        for (var frame = 0; frame < 200_000 && pilot.Active; frame++)
        {
            if (pilot.Next(host.Engine, SceneActivity.IsBusy(host.Engine.Current)) is { } tap)
            {
                host.TapAt(tap);
            }

            // A frame lasts a thirtieth of a second times the pilot's factor, at most 0.1 s:
            // factor 1 gives 0.033 s, factor 10 is cut from 0.33 s to 0.1 s.
            host.Engine.Frame(Math.Min(pilot.TimeFactor / 30f, 0.1f));
        }

        // This also catches a replay that ran into the frame limit, since it would not have
        // reported the end.
        Assert.Equal(["replay: the end of the record (1 match)"], said);
        Assert.Equal(kept, host.Storage.Files[SavedMatch.FileName]);
    }
}
