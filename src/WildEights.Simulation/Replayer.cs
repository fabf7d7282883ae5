using System.Text;
using WildEights.Opponents;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Replay;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Simulation;

/// <summary>What replaying a record found: every event as recorded, or the first one that differs.</summary>
public sealed record ReplayOutcome(int Matches, int Events, string? Difference)
{
    /// <summary>True when the table did, event for event, what the record says.</summary>
    public bool Agrees => Difference is null;
}

/// <summary>
/// Plays a record back on the real table with no window: each deal as recorded (the table's own
/// shuffle, fed the recorded decks), the human's recorded moves as taps, the opponents as the
/// table plays them; each event the table raises is compared with the record's next one.
/// </summary>
public static class Replayer
{
    private static readonly string[] Panels = ["adPanel", "loPanel", "msgPanel"];

    /// <summary>Replays every match of <paramref name="matches"/> with opponents of <paramref name="opponents"/>.</summary>
    public static ReplayOutcome Run(IReadOnlyList<RecordedMatch> matches, OpponentLevel opponents = OpponentLevel.Classic)
    {
        var events = 0;
        for (var m = 0; m < matches.Count; m++)
        {
            var difference = Replay(matches[m], opponents, ref events);
            if (difference is not null)
            {
                return new ReplayOutcome(m, events, difference);
            }
        }

        return new ReplayOutcome(matches.Count, events, null);
    }

    private static string? Replay(RecordedMatch match, OpponentLevel opponents, ref int agreed)
    {
        var host = new HeadlessHost(random: new RecordedShuffles(match.Deals));
        WildEightsScenes.Register(host.Engine);
        host.Load(GameScene.Name);
        var table = GameManager.Of(host.Scene);
        table.OpponentLevel = opponents;

        var expected = match.Events;

        // A match left before its end is recorded only so far: the replay agrees once the record is used up.
        var complete = expected.Any(e => e.Kind == "matchEnd");
        var next = 0;
        string? difference = null;
        var written = new MemoryStream();
        using var trace = new MatchTrace(written, leaveOpen: true);
        table.Happened += e =>
        {
            if (difference is not null)
            {
                return;
            }

            written.SetLength(0);
            trace.Write(e);
            var did = Encoding.UTF8.GetString(written.ToArray()).TrimEnd('\n');
            if (next >= expected.Count && !complete)
            {
                return;
            }

            if (next >= expected.Count)
            {
                difference = $"match {match.Number}: the record ends, but the table went on: {did}";
            }
            else if (did != expected[next].Text)
            {
                difference = $"match {match.Number}, event {next + 1} (line {expected[next].Line}): the record says {expected[next].Text}, the table did {did}";
            }
            else
            {
                next++;
            }
        };

        var actions = new List<SceneObject>();
        host.Step();
        while (difference is null && !table.GameOver && (complete || next < expected.Count))
        {
            if (host.Now > MatchRunner.MaxMatchSeconds)
            {
                return $"match {match.Number}: the replay did not end within {MatchRunner.MaxMatchSeconds} game seconds";
            }

            HumanActions.Available(table, actions);
            var target = actions.Count == 1 && Array.IndexOf(Panels, actions[0].Parent?.Tag) >= 0
                ? actions[0]
                : next < expected.Count ? HumansMove(table, expected[next], actions) : null;
            if (target is not null)
            {
                host.Tap(target);
            }

            if (difference is null && !host.JumpToNextDeadline(movingFrameSeconds: Simulator.SimulationFrameSeconds))
            {
                if (target is null)
                {
                    return next < expected.Count
                        ? $"match {match.Number}, event {next + 1} (line {expected[next].Line}): the record says {expected[next].Text}, but the table cannot do that now"
                        : $"match {match.Number}: the record ends before the match does";
                }

                host.Step();
            }
        }

        if (difference is null && next < expected.Count)
        {
            difference = $"match {match.Number}, event {next + 1} (line {expected[next].Line}): the match is over, but the record goes on with {expected[next].Text}";
        }

        agreed += next;
        return difference;
    }

    // The tap that makes the human's recorded move, when the table offers it now.
    private static SceneObject? HumansMove(GameManager table, RecordedEvent e, List<SceneObject> actions)
    {
        if (e.Player != 1)
        {
            return null;
        }

        foreach (var action in actions)
        {
            var matches = e.Kind switch
            {
                "play" or "draw" => e.Card is >= 0 and < 52 && action == table.cards[e.Card],
                "suit" => action.Name == "suit button " + e.Suit,
                "pass" => action.Tag is "passBtn" or "stack0",
                _ => false,
            };
            if (matches)
            {
                return action;
            }
        }

        return null;
    }
}
