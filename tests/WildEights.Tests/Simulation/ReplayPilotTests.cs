/*
 * Records simulated matches, parses them back and has the replay pilot play them on a headless
 * table. Record makes the matches, Start builds a host whose shuffles come from them and hooks the
 * pilot to scene loading, and Frame passes on one tap and advances the engine. Tests repeat Frame
 * until the pilot is no longer active, under a cap that turns a stuck replay into a failed
 * assertion instead of an endless loop. They then check what the pilot said, what its panel shows
 * and how it answers keys.
 */
using WildEights.Controls;
using WildEights.Platform.Headless;
using WildEights.Platform.Input;
using WildEights.Platform.Scenes;
using WildEights.Replay;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Simulation.Pilots;
using WildEights.Tests.Resume;

namespace WildEights.Tests.Simulation;

/// <summary>The replay pilot driven on the headless host, frame by frame as the window drives it.</summary>
public class ReplayPilotTests
{
    /// <summary>
    /// Goes through a real file, as the simulator writes its trace to a path. The edit, if given,
    /// gets the lines before they are parsed, so a test can falsify the record; without one they
    /// are parsed as written.
    /// </summary>
    private static List<RecordedMatch> Record(int matches, ulong seed, Func<string[], string[]>? edit = null, WildEights.Rules.House.HouseRules? rules = null)
    {
        // A new Guid in the name keeps tests that run at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-pilot-{Guid.NewGuid():N}.jsonl");
        try
        {
            Simulator.Run(new SimulationOptions(matches, seed, HumanPolicy.Random, path, Rules: rules), TextWriter.Null);
            var lines = File.ReadAllLines(path);
            Assert.True(MatchRecord.TryParse(string.Join('\n', edit?.Invoke(lines) ?? lines), out var record, out var problem), problem);
            return record;
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static (HeadlessHost Host, ReplayPilot Pilot, List<string> Said) Start(List<RecordedMatch> record, WildEights.Settings.PlayerSettings? player = null)
    {
        // As the window sets it up: the recorded deals and their seeds, each table prepared as it loads.
        var host = new HeadlessHost(seed: 77, random: new RecordedShuffles(record.SelectMany(m => m.Deals), record.SelectMany(m => m.DealSeeds)));
        if (player is not null)
        {
            // The settings go into the host's storage before any scene is loaded, so that menu and
            // table can start with them.
            WildEights.Settings.PlayerProfile.Load(host.Storage, host.Log).Change(player);
        }

        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        var said = new List<string>();
        var pilot = new ReplayPilot(record, said.Add);
        // The menu is already loaded here, so Prepare is first called for the scene that follows
        // it.
        host.Engine.SceneLoaded += pilot.Prepare;
        return (host, pilot, said);
    }

    // One window frame of 1/30 s: the pilot's tap, then the engine at the pilot's pace.
    private static void Frame(HeadlessHost host, ReplayPilot pilot)
    {
        if (pilot.Next(host.Engine, SceneActivity.IsBusy(host.Engine.Current)) is { } tap)
        {
            host.TapAt(tap);
        }

        // At a time factor of 1 the engine advances 1/30 s; a factor of 4 would give 0.133 s and
        // is held to 0.1 s.
        host.Engine.Frame(Math.Min(pilot.TimeFactor / 30f, 0.1f));
    }

    [Fact]
    public void EveryMatchOfTheRecord_IsPlayedOnTheTable_ToTheEnd()
    {
        var (host, pilot, said) = Start(Record(2, 21));
        for (var frame = 0; frame < 200_000 && pilot.Active; frame++)
        {
            Frame(host, pilot);
        }

        // One message in all, and that the closing one, means that no difference was reported on
        // the way.
        Assert.Equal(["replay: the end of the record (2 matches)"], said);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void ARecordOfPartyMatches_IsWatchedByItsHouseRules_ToTheEnd()
    {
        // Start is told nothing of the house rules, so the table can learn them only from the
        // record.
        var (host, pilot, said) = Start(Record(2, 23, rules: WildEights.Rules.House.HouseRules.Party));
        for (var frame = 0; frame < 200_000 && pilot.Active; frame++)
        {
            Frame(host, pilot);
        }

        Assert.Equal(["replay: the end of the record (2 matches)"], said);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void ARecordOfAResumedMatch_IsWatchedFromWhereItWentOn_ToItsEnd()
    {
        Assert.True(MatchRecord.TryParse(ResumeTests.RecordOfResumedMatch(), out var record, out var problem), problem);
        var (host, pilot, said) = Start(record);
        for (var frame = 0; frame < 200_000 && pilot.Active; frame++)
        {
            Frame(host, pilot);
        }

        Assert.Equal(["replay: the end of the record (1 match)"], said);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void AnEditedOpponentMove_StopsTheReplayThere_AndSaysHow()
    {
        var record = Record(1, 21, lines =>
        {
            // The search starts at line index 30, so the replay has to agree for a while before it
            // meets the edited move.
            var at = Array.FindIndex(lines, 30, l => l.Contains("\"event\":\"play\"", StringComparison.Ordinal) && l.Contains("\"player\":2", StringComparison.Ordinal));
            // Puts a 1 in front of the card's digits, turning 7 into 17 or 23 into 123, so the
            // record names another card than the opponent plays by itself.
            lines[at] = lines[at].Replace("\"player\":2,\"card\":", "\"player\":2,\"card\":1", StringComparison.Ordinal);
            return lines;
        });
        var (host, pilot, said) = Start(record);
        for (var frame = 0; frame < 200_000 && pilot.Active; frame++)
        {
            Frame(host, pilot);
        }

        var difference = Assert.Single(said);
        Assert.StartsWith("replay differs: match 1, event ", difference, StringComparison.Ordinal);
        Assert.Contains("the table did {\"event\":\"play\",\"round\":1,\"player\":2", difference, StringComparison.Ordinal);
        // On screen, in the replay's own panel and in words: what the table did, what the record says.
        Assert.Equal("Replay stopped: it differs", PanelLines(host)[0]);
        var words = string.Join(" ", PanelLines(host).Skip(1));
        // The record numbers the human as player 1, so the opponent it calls player 2 appears as
        // Player 1 in the panel's words.
        Assert.Matches(@"^Event \d+: Player 1 played \S+ here; the record says \S+$", words);
        Assert.DoesNotContain("{", words, StringComparison.Ordinal);
    }

    // Over the score table, the replay's words stand clear of it, every total in view, at every text size.
    [Theory]
    [InlineData(WildEights.Settings.TextSize.Normal)]
    [InlineData(WildEights.Settings.TextSize.Larger)]
    public void TheReplaysPanel_KeepsClearOfTheScoreTable(WildEights.Settings.TextSize size)
    {
        var (host, pilot, _) = Start(Record(1, 21), new WildEights.Settings.PlayerSettings { TextSize = size });
        var shown = 0;
        var framesShown = 0;
        for (var frame = 0; frame < 200_000 && pilot.Active; frame++)
        {
            Frame(host, pilot);
            // Counts frames in a row with the score table in view, going back to zero whenever it
            // is hidden or the scene has none.
            framesShown = host.Scene.TryFindWithTag(Tags.loPanel) is { IsAtHiddenPoint: false } ? framesShown + 1 : 0;
            // Checking at exactly the third frame counts each appearance once: a table in view for
            // 40 frames adds one to shown.
            if (framesShown != 3)
            {
                continue;
            }

            var scores = host.Scene.FindWithTag(Tags.loPanel);
            shown++;
            // Labels without text and those parked at the hidden point cover nothing, so only the
            // others are measured.
            var words = host.Scene.AllObjects().Where(o => o.Name.StartsWith("replay panel", StringComparison.Ordinal) && !o.IsAtHiddenPoint && o.GetComponent<WildEights.Platform.Widgets.Label>() is { Text.Length: > 0 }).ToList();
            Assert.NotEmpty(words);
            Assert.All(words, w => Assert.True(Rect.Of(w).Intersect(Rect.Of(scores)).IsEmpty, $"\"{w.Require<WildEights.Platform.Widgets.Label>().Text}\" lies on the score table"));
        }

        // A match has five rounds, and the score table appears once for each.
        Assert.Equal(5, shown);
    }

    /// <summary>
    /// Gives the texts in the order of the panel's children with blank ones left out, so index 0 is
    /// the heading only while that has text.
    /// </summary>
    private static List<string> PanelLines(HeadlessHost host) =>
        [.. host.Scene.FindByName("replay panel").Children.Select(c => c.Require<WildEights.Platform.Widgets.Label>().Text).Where(t => t.Length > 0)];

    [Fact]
    public void Space_Pauses_RightSteps_AndEscapeLeaves()
    {
        var record = Record(1, 21);
        var (host, pilot, _) = Start(record);
        var table = default(WildEights.Table.GameManager);
        // The table is null until its scene is loaded, so the loop waits for the scene first and
        // for the deal after that.
        for (var frame = 0; frame < 10_000 && (table is null || !table.dealDone); frame++)
        {
            Frame(host, pilot);
            table = WildEights.Table.GameManager.TryOf(host.Scene);
        }

        var events = 0;
        // Counting starts after the deal, so only events from the pause onwards are seen.
        table!.Happened += _ => events++;
        Assert.True(pilot.Press(host.Engine, Key.Space));
        var stillAt = host.Now;
        for (var frame = 0; frame < 300; frame++)
        {
            Frame(host, pilot);
        }

        // The unchanged clock shows that the pause holds game time itself, not just the pilot's
        // taps.
        Assert.Equal((0, stillAt), (events, host.Now));
        Assert.Equal("Replay: paused, 1x", PanelLines(host)[0]);
        Assert.Equal("Match 1 of 1, event 2 of " + record[0].Events.Count, PanelLines(host)[1]);

        pilot.Press(host.Engine, Key.Right);
        // Waits for the stepped event to happen; the 300 frames after it must bring no second one,
        // so a step ends paused again.
        for (var frame = 0; frame < 3000 && events == 0; frame++)
        {
            Frame(host, pilot);
        }

        Assert.Equal(1, events);
        for (var frame = 0; frame < 300; frame++)
        {
            Frame(host, pilot);
        }

        Assert.Equal(1, events);

        pilot.Press(host.Engine, Key.Escape);
        host.Step();
        Assert.Equal(MenuScene.Name, host.Scene.Name);
        Assert.False(pilot.Active);
    }
}
