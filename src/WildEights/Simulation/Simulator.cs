using System.Diagnostics;
using System.Globalization;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>What a simulation run plays.</summary>
public sealed record SimulationOptions(int Matches, ulong Seed, HumanPolicy Policy = HumanPolicy.Random, string? TracePath = null, Settings.TableSpeed Speed = Settings.TableSpeed.Normal);

/// <summary>
/// Plays whole matches with no window: each match is the real table scene on a headless host,
/// the human played by a policy through taps, time jumping from deadline to deadline.
/// </summary>
public static class Simulator
{
    /// <summary>Longest frame while something moves: a glide (0.1 s) lands in a frame or two.</summary>
    public const float SimulationFrameSeconds = 0.05f;

    private static readonly string[] Seats = ["you", "player 1", "player 2", "player 3"];

    /// <summary>
    /// Runs the matches and writes the report to <paramref name="output"/>; the trace file, when
    /// asked for, is opened by <paramref name="createTrace"/> (by default made or emptied).
    /// </summary>
    public static void Run(SimulationOptions options, TextWriter output, Func<string, Stream>? createTrace = null)
    {
        var clock = Stopwatch.StartNew();
        using var trace = OpenTrace(options, createTrace);
        var host = new HeadlessHost(seed: options.Seed);
        var profile = WildEightsScenes.Register(host.Engine);
        profile.Change(profile.Settings with { Speed = options.Speed });
        var choices = new SeededRandom(options.Seed ^ 0x9E3779B97F4A7C15UL);
        var wins = new int[5];
        var points = new long[4];
        var rounds = 0;
        for (var match = 0; match < options.Matches; match++)
        {
            var winner = "";
            GameManager table;
            try
            {
                table = PlayMatch(host, options.Policy, choices, fresh =>
                {
                    trace?.Follow(fresh);
                    fresh.Happened += e =>
                    {
                        if (e.Kind == TableEventKind.MatchEnd)
                        {
                            winner = e.Winner;
                        }
                    };
                });
            }
            catch (Exception e) when (e is not IOException)
            {
                // A broken rule, or an exception out of the game (a control no tap can reach, say): one line, naming the match.
                var what = e is TableFault ? e.Message : $"{e.GetType().Name}: {e.Message}";
                throw new TableFault($"match {match + 1} with seed {options.Seed}: {what}");
            }

            rounds += table.round;
            for (var r = 0; r < table.round; r++)
            {
                points[0] += table.roundScore1[r];
                points[1] += table.roundScore2[r];
                points[2] += table.roundScore3[r];
                points[3] += table.roundScore4[r];
            }

            wins[WinnerSeat(winner)]++;
        }

        ThrowIfStopped(trace);

        var seconds = clock.Elapsed.TotalSeconds;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("matches: " + options.Matches.ToString(c));
        output.WriteLine("rounds: " + rounds.ToString(c));
        output.WriteLine("wins: " + string.Join(", ", Seats.Select((seat, i) => seat + " " + wins[i].ToString(c))) + ", no winner " + wins[4].ToString(c));
        output.WriteLine("mean points per round: " + string.Join(", ", Seats.Select((seat, i) => seat + " " + (rounds == 0 ? 0 : (double)points[i] / rounds).ToString("F2", c))));
        output.WriteLine("elapsed seconds: " + seconds.ToString("F3", c));
        output.WriteLine("matches per second: " + (seconds > 0 ? options.Matches / seconds : 0).ToString("F1", c));
    }

    /// <summary>
    /// Plays one whole match on <paramref name="host"/> (its scenes registered) as the command does:
    /// a fresh table, <paramref name="follow"/> told of it before the first frame, the human played
    /// by <paramref name="policy"/>. Returns the table at the end of the match.
    /// </summary>
    public static GameManager PlayMatch(HeadlessHost host, HumanPolicy policy, IRandomSource choices, Action<GameManager>? follow = null)
    {
        host.Load(GameScene.Name);
        var table = host.Scene.FindWithTag("Manager").Require<GameManager>();
        follow?.Invoke(table);
        new MatchRunner(host, policy, choices, SimulationFrameSeconds).Run();
        EndOfMatch(host);
        return table;
    }

    /// <summary>
    /// Fails on an error the game logged during the match (an operation it had to end), then
    /// forgets the match's recorded log lines, cues and advert calls: a long run must not keep them all.
    /// </summary>
    public static void EndOfMatch(HeadlessHost host)
    {
        if (host.Log.Errors.Count > 0)
        {
            throw new TableFault("the game logged an error: " + host.Log.Errors[0]);
        }

        host.Log.Lines.Clear();
        host.Audio.Played.Clear();
        host.Ads.ReadyQueries.Clear();
        host.Ads.Shown.Clear();
    }

    /// <summary>Runs the monkey for the matches and writes its report to <paramref name="output"/>; the trace as <see cref="Run"/> opens it.</summary>
    public static void RunMonkey(SimulationOptions options, TextWriter output, Func<string, Stream>? createTrace = null)
    {
        var clock = Stopwatch.StartNew();
        using var trace = OpenTrace(options, createTrace);
        var host = new HeadlessHost(seed: options.Seed);
        WildEightsScenes.Register(host.Engine);
        trace?.FollowEveryTable(host.Engine);
        var monkey = new Monkey(new SeededRandom(options.Seed ^ 0x9E3779B97F4A7C15UL));
        while (monkey.Matches < options.Matches)
        {
            var match = monkey.Matches + monkey.Abandoned + 1;
            try
            {
                monkey.PlayMatch(host);
            }
            catch (TableFault fault)
            {
                throw new TableFault($"match {match} of the monkey with seed {options.Seed}: {fault.Message}");
            }
        }

        ThrowIfStopped(trace);

        var seconds = clock.Elapsed.TotalSeconds;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("matches: " + monkey.Matches.ToString(c));
        output.WriteLine("matches left for the menu: " + monkey.Abandoned.ToString(c));
        output.WriteLine("taps: " + monkey.Taps.ToString(c));
        output.WriteLine(
            "taps by kind: useful " + monkey.UsefulTaps.ToString(c) + ", objects " + monkey.ObjectTaps.ToString(c) +
            ", points " + monkey.PointTaps.ToString(c) + ", double " + monkey.DoubleTaps.ToString(c) +
            ", hidden point " + monkey.HiddenTaps.ToString(c) + ", sound switch " + monkey.SoundSwitches.ToString(c));
        output.WriteLine(
            "taps during: the deal " + monkey.DealTaps.ToString(c) + ", glides " + monkey.GlideTaps.ToString(c) +
            ", between rounds " + monkey.BetweenRoundTaps.ToString(c));
        output.WriteLine("videos ended: " + monkey.VideosEnded.ToString(c));
        output.WriteLine("frames: " + monkey.Frames.ToString(c) + " (long " + monkey.LongFrames.ToString(c) + ")");
        output.WriteLine("longest match in game seconds: " + monkey.LongestMatchSeconds.ToString("F1", c));
        output.WriteLine("faults: 0");
        output.WriteLine("elapsed seconds: " + seconds.ToString("F3", c));
        output.WriteLine("matches per second: " + (seconds > 0 ? monkey.Matches / seconds : 0).ToString("F1", c));
    }

    private static MatchTrace? OpenTrace(SimulationOptions options, Func<string, Stream>? createTrace) =>
        options.TracePath is null ? null : new MatchTrace((createTrace ?? File.Create)(options.TracePath));

    // The trace is what the command was asked for: one that could not be written in full fails it.
    private static void ThrowIfStopped(MatchTrace? trace)
    {
        if (trace?.StoppedBecause is { } why)
        {
            throw new IOException(why);
        }
    }

    private static int WinnerSeat(string winner) => winner switch
    {
        "You Win !" => 0,
        "Player 1 is the Winner!" => 1,
        "Player 2 is the Winner!" => 2,
        "Player 3 is the Winner!" => 3,
        _ => 4,
    };
}
