using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// Plays matches by tapping at random: useful moves now and then, and otherwise random points,
/// random objects (cards of every hand and pile, buttons, panels, hidden ones included), the hidden
/// point, double taps and the sound switch, at random moments including the deal, glides and the
/// time between rounds; frames of random length, a few of them long; rewarded videos end at random
/// moments. After every tap and every frame the table's bookkeeping, the faces of the hands and the
/// sound switch are checked and no error may have been logged; an exception escaping the game and
/// a match that does not end within a bound of game time are faults too.
/// </summary>
public sealed class Monkey(IRandomSource rng, double maxMatchSeconds = Monkey.MaxMatchSeconds)
{
    private double _matchStart;
    private bool _soundWasOn;
    private int _cuesHeard;

    /// <summary>Game seconds after which a match counts as never ending, unless told otherwise: a match takes minutes of game time.</summary>
    public const double MaxMatchSeconds = 60 * 60;

    /// <summary>Taps made so far.</summary>
    public long Taps { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Matches played to their end so far.</summary>
    public int Matches { get; private set; }

    /// <summary>Matches left for the menu by a random tap on its button.</summary>
    public int Abandoned { get; private set; }

    /// <summary>Taps on one of the moves the human can usefully make.</summary>
    public long UsefulTaps { get; private set; }

    /// <summary>Taps on an object picked at random, wherever it is.</summary>
    public long ObjectTaps { get; private set; }

    /// <summary>Taps at a random point of the screen.</summary>
    public long PointTaps { get; private set; }

    /// <summary>Second taps at once on the same point.</summary>
    public long DoubleTaps { get; private set; }

    /// <summary>Taps at the hidden point.</summary>
    public long HiddenTaps { get; private set; }

    /// <summary>Taps on the sound switch.</summary>
    public long SoundSwitches { get; private set; }

    /// <summary>Taps while cards were being dealt.</summary>
    public long DealTaps { get; private set; }

    /// <summary>Taps while a card was gliding.</summary>
    public long GlideTaps { get; private set; }

    /// <summary>Taps between rounds (a round scored, the next not dealt yet).</summary>
    public long BetweenRoundTaps { get; private set; }

    /// <summary>Rewarded videos ended at random moments.</summary>
    public long VideosEnded { get; private set; }

    /// <summary>Frames of a tenth of a second up to three seconds.</summary>
    public long LongFrames { get; private set; }

    /// <summary>The most game time a match has taken so far, in seconds.</summary>
    public double LongestMatchSeconds { get; private set; }

    /// <summary>Plays one match on <paramref name="host"/> (scenes registered); throws <see cref="TableFault"/> on a broken rule.</summary>
    public void PlayMatch(HeadlessHost host)
    {
        host.Ads.RewardedReady = rng.Next(2) == 0;
        host.Ads.DefaultReady = rng.Next(2) == 0;
        host.Load(GameScene.Name);
        var start = _matchStart = host.Now;
        var table = GameManager.Of(host.Scene);
        _invariants = new TableInvariants(table);
        (_soundWasOn, _cuesHeard) = (table.isSoundOn, host.Audio.Played.Count);
        var targets = host.Scene.AllObjects().Where(o => o.TakesTaps && o.Name != ObjectNames.MenuButton).ToList();
        try
        {
            Play(host, table, targets, start);
        }
        catch (Exception e) when (e is not TableFault)
        {
            throw new TableFault($"{e.GetType().Name} escaped the game: {e.Message} ({Where(host, table)})");
        }
        finally
        {
            LongestMatchSeconds = Math.Max(LongestMatchSeconds, host.Now - start);
        }

        Simulator.EndOfMatch(host);
    }

    // The match's own checker, as a runner keeps one: it finds the pile's label once.
    private TableInvariants? _invariants;

    private void Play(HeadlessHost host, GameManager table, List<SceneObject> targets, double start)
    {
        Step(host, table);
        while (!table.GameOver)
        {
            if (host.Scene != table.Scene)
            {
                Abandoned++;
                return;
            }

            if (host.Now - start > maxMatchSeconds)
            {
                throw new TableFault($"the match did not end within {maxMatchSeconds} game seconds ({Where(host, table)})");
            }

            Act(host, table, targets);
            Check(host, table);
            switch (rng.Next(40))
            {
                case < 10:
                    Step(host, table, (1 + rng.Next(30)) / 600f);
                    break;
                case 10:
                    // A long frame now and then, as a busy machine makes: several waits end at once.
                    Step(host, table, (2 + rng.Next(59)) / 20f);
                    LongFrames++;
                    break;
                case < 21:
                    if (!host.JumpToNextDeadline())
                    {
                        Step(host, table);
                    }
                    else
                    {
                        Frames++;
                        Check(host, table);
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
            if (UsefulMove(host, table) is { } point)
            {
                TapAt(host, table, point);
                UsefulTaps++;
            }
        }
        else if (roll < 60)
        {
            // Wherever it is: covered, hidden or inside a hidden panel, the tap goes to its place.
            var target = targets[rng.Next(targets.Count)];
            if (!target.IsDestroyed)
            {
                TapAt(host, table, HitTesting.ReachablePoint(target) ?? target.Position);
                ObjectTaps++;
            }
        }
        else if (roll < 72)
        {
            // Leaving for the menu ends the match early; let that happen only now and then.
            var point = new Vector2(rng.Next(host.Screen.Width + 1), rng.Next(host.Screen.Height + 1));
            if (HitTesting.TopmostAt(host.Scene, point)?.Name != ObjectNames.MenuButton || rng.Next(10) == 0)
            {
                TapAt(host, table, point);
                PointTaps++;
            }
        }
        else if (roll < 78)
        {
            // Half of them on a move: a card played or drawn twice over is what a double tap risks.
            var point = rng.Next(2) == 0 ? UsefulMove(host, table) : HitTesting.ReachablePoint(targets[rng.Next(targets.Count)]);
            if (point is { } p)
            {
                TapAt(host, table, p);
                TapAt(host, table, p);
                DoubleTaps++;
            }
        }
        else if (roll < 80)
        {
            TapAt(host, table, SceneObject.HiddenPoint);
            HiddenTaps++;
        }
        else if (roll < 82 && host.Scene == table.Scene)
        {
            var sound = host.Scene.FindWithTag(table.isSoundOn ? Tags.soundOff : Tags.soundOn);
            if (HitTesting.ReachablePoint(sound) is { } point)
            {
                TapAt(host, table, point);
                SoundSwitches++;
            }
        }
        else if (roll < 84 && host.Ads.Waiting > 0)
        {
            host.Ads.Complete(rng.Next(2) == 0 ? ShowResult.Finished : ShowResult.Skipped);
            VideosEnded++;
        }
    }

    // A point of a move open to the human; while the video offer is up, its watch button half the time.
    private Vector2? UsefulMove(HeadlessHost host, GameManager table)
    {
        if (host.Scene != table.Scene)
        {
            return null;
        }

        var offer = host.Scene.FindWithTag(Tags.adPanel);
        if (!offer.IsAtHiddenPoint && rng.Next(2) == 0)
        {
            return HitTesting.ReachablePoint(offer.Children.First(c => c.GetComponent<Platform.Widgets.Button>() is not null));
        }

        var actions = HumanActions.Available(table);
        return actions.Count > 0 ? HitTesting.ReachablePoint(actions[rng.Next(actions.Count)]) : null;
    }

    private void TapAt(HeadlessHost host, GameManager table, Vector2 point)
    {
        if (host.Scene == table.Scene)
        {
            DealTaps += table.s < 52 ? 1 : 0;
            GlideTaps += table.GlidesInFlight > 0 ? 1 : 0;
            BetweenRoundTaps += table.LevelOver && !table.GameOver ? 1 : 0;
        }

        host.TapAt(point);
        Taps++;
    }

    private void Step(HeadlessHost host, GameManager table, float seconds = HeadlessHost.DefaultFrameSeconds)
    {
        host.Step(seconds);
        Frames++;
        Check(host, table);
    }

    private void Check(HeadlessHost host, GameManager table)
    {
        if (host.Log.Errors.Count > 0)
        {
            throw new TableFault($"the game logged an error: {host.Log.Errors[0]} ({Where(host, table)})");
        }

        var fault = _invariants!.Check() ?? TableInvariants.CheckFaces(table) ?? CheckSound(host, table);
        if (fault is not null)
        {
            throw new TableFault($"{fault} ({Where(host, table)})");
        }
    }

    // The switch shows the state it is in, and nothing sounds while it has stayed off.
    private string? CheckSound(HeadlessHost host, GameManager table)
    {
        var cues = host.Audio.Played.Count;
        var wasOn = _soundWasOn;
        var heardBefore = _cuesHeard;
        (_soundWasOn, _cuesHeard) = (table.isSoundOn, cues);
        if (host.Scene != table.Scene)
        {
            return null;
        }

        if (table.Scene.FindWithTag(Tags.soundOff).IsAtHiddenPoint == table.isSoundOn ||
            table.Scene.FindWithTag(Tags.soundOn).IsAtHiddenPoint != table.isSoundOn)
        {
            return $"the sound switch shows the wrong state (sound {(table.isSoundOn ? "on" : "off")})";
        }

        return !wasOn && !table.isSoundOn && cues > heardBefore ? $"{host.Audio.Played[^1].Clip} sounded with the sound off" : null;
    }

    private string Where(HeadlessHost host, GameManager table) =>
        $"round {table.round}, turn {table.turn}, {host.Now - _matchStart:F2} s into the match";
}
