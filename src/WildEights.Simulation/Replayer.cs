using WildEights.Comforts;
using WildEights.Opponents;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Replay;
using WildEights.Resume;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Simulation;

/// <summary>What replaying a record found: every event as recorded, or the first one that differs.</summary>
public sealed record ReplayOutcome(int Matches, int Events, string? Difference, int? StopsInMatch = null)
{
    /// <summary>True when the table did, event for event, what the record says.</summary>
    public bool Agrees => Difference is null;

    /// <summary>The one line that says it: agreeing (and where a record that stops before its match's end stops), or the first difference.</summary>
    public string Verdict => Agrees
        ? $"replay agrees: {TablePhrases.Counted(Matches, "match", "matches")}, {TablePhrases.Counted(Events, "event", "events")}" +
          (StopsInMatch is { } last ? $"; the record stops in match {last}, before its end" : "")
        : "replay differs: " + Difference;
}

/// <summary>
/// Plays a record back on the real table with no window: each deal as recorded (the table's own
/// shuffle, fed the recorded decks), the human's recorded moves as taps, the opponents as the
/// table plays them; each event the table raises is compared with the record's next one. A match
/// that was gone on with after some rounds goes on from the same point.
/// </summary>
public static class Replayer
{
    /// <summary>Replays every match of <paramref name="matches"/>, each against opponents of the level its record names.</summary>
    /// <remarks>The matches are taken one at a time, so a record read as it is replayed is never held whole.</remarks>
    public static ReplayOutcome Run(IEnumerable<RecordedMatch> matches)
    {
        var events = 0;
        var played = 0;
        RecordedMatch? last = null;
        foreach (var match in matches)
        {
            var difference = Replay(match, ref events);
            if (difference is not null)
            {
                return new ReplayOutcome(played, events, difference);
            }

            played++;
            last = match;
        }

        var stops = last is not null && !last.Events.Any(e => e.Kind == "matchEnd") ? last.Number : (int?)null;
        return new ReplayOutcome(played, events, null, stops);
    }

    private static string? Replay(RecordedMatch match, ref int agreed)
    {
        var host = new HeadlessHost(random: match.Shuffles());
        WildEightsScenes.Register(host.Engine);
        host.Load(GameScene.Name);
        var table = GameManager.Of(host.Scene);
        table.OpponentLevel = match.Opponents;
        table.ExpertSamples = match.ExpertSamples;
        table.Core.HouseRules = match.Rules;
        var follower = new RecordFollower(table, match);
        if (match.Resumed is { } point)
        {
            ResumedMatch.Add(table, point);
        }

        host.Step();
        while (follower.Difference is null && !table.GameOver && !follower.UsedUp)
        {
            if (host.Now > MatchRunner.MaxMatchSeconds)
            {
                return $"match {match.Number}: the replay did not end within {MatchRunner.MaxMatchSeconds} game seconds";
            }

            var target = follower.NextTap();
            if (target is not null)
            {
                host.Tap(target);
            }

            if (follower.Difference is null && !host.JumpToNextDeadline(movingFrameSeconds: Simulator.SimulationFrameSeconds))
            {
                if (target is null)
                {
                    follower.Stuck();
                    break;
                }

                host.Step();
            }
        }

        if (table.GameOver)
        {
            follower.MatchOver();
        }

        agreed += follower.Agreed;
        return follower.Difference;
    }
}
