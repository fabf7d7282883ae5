using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// Plays matches by tapping at random: useful moves now and then, and otherwise random points,
/// random objects (cards of every hand and pile, buttons, panels), the hidden point, double taps
/// and the sound switch, at random moments including the deal, glides and the time between
/// rounds. The table's bookkeeping is checked after every frame, and every match must end.
/// </summary>
public sealed class Monkey(IRandomSource rng)
{
    /// <summary>Game seconds after which a match counts as never ending.</summary>
    public const double MaxMatchSeconds = 4 * 60 * 60;

    /// <summary>Taps made so far.</summary>
    public long Taps { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Matches played to their end so far.</summary>
    public int Matches { get; private set; }

    /// <summary>Matches left for the menu by a random tap on its button.</summary>
    public int Abandoned { get; private set; }

    /// <summary>Plays one match on <paramref name="host"/> (scenes registered); throws <see cref="TableFault"/> on a broken rule.</summary>
    public void PlayMatch(HeadlessHost host)
    {
        host.Load(GameScene.Name);
        var start = host.Now;
        var table = host.Scene.FindWithTag("Manager").Require<GameManager>();
        var targets = host.Scene.AllObjects().Where(o => o.TakesTaps && o.Name != "menu button").ToList();
        Step(host, table);
        while (!table.GameOver)
        {
            if (host.Scene != table.Scene)
            {
                Abandoned++;
                return;
            }

            if (host.Now - start > MaxMatchSeconds)
            {
                throw new TableFault($"the match did not end within {MaxMatchSeconds} game seconds (round {table.round})");
            }

            Act(host, table, targets);
            Check(table);
            switch (rng.Next(4))
            {
                case 0:
                    Step(host, table, (1 + rng.Next(30)) / 600f);
                    break;
                case 1:
                    if (!host.JumpToNextDeadline())
                    {
                        Step(host, table);
                    }
                    else
                    {
                        Frames++;
                        Check(table);
                    }

                    break;
                default:
                    Step(host, table);
                    break;
            }
        }

        Matches++;
    }

    private void Act(HeadlessHost host, GameManager table, List<SceneObject> targets)
    {
        var roll = rng.Next(100);
        if (roll < 40)
        {
            var actions = HumanActions.Available(table);
            if (actions.Count > 0)
            {
                Tap(host, actions[rng.Next(actions.Count)]);
            }
        }
        else if (roll < 60)
        {
            var target = targets[rng.Next(targets.Count)];
            if (!target.IsDestroyed)
            {
                TapAt(host, HeadlessHost.ReachablePoint(target) ?? target.Position);
            }
        }
        else if (roll < 72)
        {
            // Leaving for the menu ends the match early; let that happen only now and then.
            var point = new Vector2(rng.Next(host.Screen.Width + 1), rng.Next(host.Screen.Height + 1));
            if (HitTesting.TopmostAt(host.Scene, point)?.Name != "menu button" || rng.Next(10) == 0)
            {
                TapAt(host, point);
            }
        }
        else if (roll < 78)
        {
            var target = targets[rng.Next(targets.Count)];
            if (HeadlessHost.ReachablePoint(target) is { } point)
            {
                TapAt(host, point);
                TapAt(host, point);
            }
        }
        else if (roll < 80)
        {
            TapAt(host, SceneObject.HiddenPoint);
        }
        else if (roll < 82 && host.Scene == table.Scene)
        {
            var sound = host.Scene.FindWithTag(table.isSoundOn ? "soundOff" : "soundOn");
            Tap(host, sound);
        }
    }

    private void Tap(HeadlessHost host, SceneObject target)
    {
        if (HeadlessHost.ReachablePoint(target) is { } point)
        {
            TapAt(host, point);
        }
    }

    private void TapAt(HeadlessHost host, Vector2 point)
    {
        host.TapAt(point);
        Taps++;
    }

    private void Step(HeadlessHost host, GameManager table, float seconds = HeadlessHost.DefaultFrameSeconds)
    {
        host.Step(seconds);
        Frames++;
        Check(table);
    }

    private static void Check(GameManager table)
    {
        var fault = TableInvariants.Check(table);
        if (fault is not null)
        {
            throw new TableFault(fault);
        }
    }
}
