using System.Numerics;
using WildEights.Comforts;
using WildEights.Controls;
using WildEights.Platform;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Replay;
using WildEights.Resume;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Simulation.Pilots;

/// <summary>
/// Watching a record again (--replay): each match of the record is played on the real table, the
/// human's recorded moves as taps, the opponents as the table plays them. Space pauses and goes on,
/// Right steps to the next event while paused, + and − change the speed, Escape leaves for the
/// menu. Where the table does something else than the record says, the replay stops there and
/// says which event differs and how. The player's own clicks do not reach the table meanwhile.
/// </summary>
public sealed class ReplayPilot
{
    private static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    // Game seconds of stillness before each tap, so each move can be seen before the next.
    private const double PauseSeconds = 0.4;

    private readonly IReadOnlyList<RecordedMatch> _matches;
    private readonly Action<string> _say;
    private int _match = -1;
    private RecordFollower? _follower;
    private GameManager? _table;
    private double _readyAt;
    private int _speed = 2;
    private int _stepFrom = -1;
    private bool _told;
    private readonly ReplayPanel _panel = new();

    public ReplayPilot(IReadOnlyList<RecordedMatch> matches, Action<string> say)
    {
        _matches = matches;
        _say = say;
    }

    /// <summary>True while the replay runs (not left, not stopped at a difference, not at its end).</summary>
    public bool Active { get; private set; } = true;

    /// <summary>Sets a table just loaded, before it deals, to the house rules of the record's next match.</summary>
    public void Prepare(Scene scene)
    {
        if (Active && GameManager.TryOf(scene) is { } table && table != _table && _match + 1 < _matches.Count)
        {
            table.Core.HouseRules = _matches[_match + 1].Rules;
        }
    }

    /// <summary>True while paused.</summary>
    public bool Paused { get; private set; }

    /// <summary>How much faster than the wall clock game time runs now.</summary>
    public float TimeFactor => !Active ? 1f : Paused && _stepFrom < 0 ? 0f : Speeds[_speed];

    /// <summary>Takes a key while the replay runs; true when it was the replay's.</summary>
    public bool Press(Engine engine, Key key)
    {
        if (!Active)
        {
            return false;
        }

        switch (key)
        {
            case Key.Space:
                Paused = !Paused;
                _stepFrom = -1;
                return true;
            case Key.Right when Paused:
                _stepFrom = _follower?.Agreed ?? 0;
                return true;
            case Key.Plus:
                _speed = Math.Min(_speed + 1, Speeds.Length - 1);
                return true;
            case Key.Minus:
                _speed = Math.Max(_speed - 1, 0);
                return true;
            case Key.Escape:
                Active = false;
                engine.RequestLoad(MenuScene.Name);
                return true;
            default:
                return true;
        }
    }

    /// <summary>Where to tap next for the record, or null for nothing this frame.</summary>
    public Vector2? Next(Engine engine, bool busy)
    {
        if (!Active || engine.Current is not { } scene)
        {
            return null;
        }

        if (_stepFrom >= 0 && _follower is not null && _follower.Agreed > _stepFrom)
        {
            _stepFrom = -1;
        }

        var now = engine.Clock.Now;
        if (scene.Name == MenuScene.Name)
        {
            if (_match + 1 >= _matches.Count)
            {
                var end = $"the end of the record ({TablePhrases.Counted(_matches.Count, "match", "matches")})";
                Stop(scene, "replay: " + end, "Replay over", "It has reached " + end + ".\nEsc goes back to the menu");
                return null;
            }

            return scene.FindByName(ObjectNames.PlayButton).Position;
        }

        if (GameManager.TryOf(scene) is not { } table)
        {
            return null;
        }

        if (table != _table)
        {
            _table = table;
            _match++;
            _follower = new RecordFollower(table, _matches[_match]);
            table.OpponentLevel = _matches[_match].Opponents;
            table.HintsOffered = false;
            _readyAt = now + PauseSeconds;
            if (_matches[_match].Resumed is { } point)
            {
                ResumedMatch.Add(table, point);
            }
        }

        var follower = _follower!;
        if (follower.Difference is { } difference)
        {
            Stop(scene, "replay differs: " + difference, "Replay stopped: it differs", follower.DifferenceInWords is { } words ? $"Event {follower.Agreed + 1}: {words}" : difference);
            return null;
        }

        _panel.ShowRunning(scene, Paused, Speeds[_speed], _match + 1, _matches.Count, follower.Agreed, follower.EventCount);

        if (follower.UsedUp || table.GameOver)
        {
            if (table.GameOver)
            {
                follower.MatchOver();
                if (follower.Difference is not null)
                {
                    return null;
                }
            }

            // On to the next match, from the menu, once this one has been seen.
            if (now >= _readyAt + 2)
            {
                engine.RequestLoad(MenuScene.Name);
                _readyAt = double.MaxValue;
            }

            return null;
        }

        if (busy || now < _readyAt || (Paused && _stepFrom < 0))
        {
            if (busy)
            {
                _readyAt = now + PauseSeconds;
            }

            return null;
        }

        var target = follower.NextTap();
        if (target is null)
        {
            // Nothing moves and nothing is to be tapped: the table waits for a move the record does not make.
            if (table.Scene.NextDeadline is null && !table.Scene.Sequences.AnyWaitingForNextFrame)
            {
                follower.Stuck();
            }

            return null;
        }

        _readyAt = now + PauseSeconds;
        return HitTesting.ReachablePoint(target);
    }

    // The line for the log, and the panel's words for the player.
    private void Stop(Scene scene, string message, string title, string detail)
    {
        if (_told)
        {
            return;
        }

        _told = true;
        Active = false;
        _say(message);
        _panel.Show(scene, title, detail);
    }
}
