using System.Diagnostics;
using System.Globalization;
using WildEights.Frontend;
using WildEights.Opponents;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Simulation;

/// <summary>What a simulation run plays, and on how many threads at once.</summary>
public sealed record SimulationOptions(
    int Matches,
    ulong Seed,
    HumanPolicy Policy = HumanPolicy.Random,
    string? TracePath = null,
    OpponentLevel Opponents = OpponentLevel.Classic,
    int Jobs = 1,
    Settings.TableSpeed Speed = Settings.TableSpeed.Normal,
    SimulationEngine Engine = SimulationEngine.Table,
    WildEights.Rules.House.HouseRules? Rules = null,
    int ExpertSamples = WildEights.Rules.Search.ExpertPlayer.DefaultSamples,
    bool RotateSeats = false)
{
    /// <summary>The rule options the matches are played by: the table's own unless others are given.</summary>
    public WildEights.Rules.House.HouseRules HouseRules => Rules ?? WildEights.Rules.House.HouseRules.Standard;
}

/// <summary>What plays the simulated matches.</summary>
public enum SimulationEngine
{
    /// <summary>The real table on a headless host, the human tapping: it checks what the player sees.</summary>
    Table,

    /// <summary>The rules alone, in the table's order of steps: the same trace, much faster.</summary>
    Rules,
}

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
        var results = Play(options, createTrace);
        var seconds = clock.Elapsed.TotalSeconds;
        var wins = new int[5];
        var points = new long[4];
        var seatWins = new int[4];
        var rounds = 0;
        foreach (var result in results)
        {
            wins[result.WinnerSeat]++;
            seatWins[result.Seat] += result.WinnerSeat == 0 ? 1 : 0;
            rounds += result.Rounds;
            for (var p = 0; p < 4; p++)
            {
                points[p] += result.PointsOf(p);
            }
        }

        var c = CultureInfo.InvariantCulture;
        if (options.HouseRules != WildEights.Rules.House.HouseRules.Standard)
        {
            output.WriteLine("rules: " + WildEights.Rules.House.HouseRulesText.Format(options.HouseRules));
        }

        output.WriteLine("matches: " + options.Matches.ToString(c));
        output.WriteLine("rounds: " + rounds.ToString(c));
        output.WriteLine("wins: " + string.Join(", ", Seats.Select((seat, i) => seat + " " + wins[i].ToString(c))) + ", no winner " + wins[4].ToString(c));
        output.WriteLine("win shares: " + string.Join(", ", Seats.Select((seat, i) => seat + " " + Share(wins[i], options.Matches, c))) + ", no winner " + Share(wins[4], options.Matches, c));
        output.WriteLine("mean points per round: " + string.Join(", ", Seats.Select((seat, i) => seat + " " + (rounds == 0 ? 0 : (double)points[i] / rounds).ToString("F2", c))));
        if (options.RotateSeats)
        {
            // Each deal is played once with you in every seat, so each seat holds a quarter of the matches.
            output.WriteLine("your win shares by seat: " + string.Join(", ", seatWins.Select((w, i) => "seat " + (i + 1).ToString(c) + " " + Share(w, options.Matches / 4, c))));
        }

        output.WriteLine("elapsed seconds: " + seconds.ToString("F3", c));
        output.WriteLine("matches per second: " + (seconds > 0 ? options.Matches / seconds : 0).ToString("F1", c));
    }

    /// <summary>
    /// Plays the matches on <see cref="SimulationOptions.Jobs"/> threads, each with a host of its
    /// own, and returns their results in match order. Match k is dealt and played from
    /// <see cref="MatchSeed"/> alone, and the trace is written in match order, so neither
    /// depends on the number of threads. The first match that broke (in match order) ends the run.
    /// A trace that cannot be written in full fails the run with an <see cref="IOException"/>.
    /// </summary>
    public static MatchResult[] Play(SimulationOptions options, Func<string, Stream>? createTrace = null)
    {
        using var trace = options.TracePath is null ? null : new OrderedTrace((createTrace ?? CreateTrace)(options.TracePath));
        var results = new MatchResult[options.Matches];
        var failures = new SortedDictionary<int, Exception>();
        var next = -1;
        void Work()
        {
            IMatchWorker worker = options.Engine == SimulationEngine.Rules ? new Rules.RulesMatchWorker(options) : new MatchWorker(options);
            while (true)
            {
                var match = Interlocked.Increment(ref next);
                if (match >= options.Matches)
                {
                    return;
                }

                try
                {
                    results[match] = worker.Play(match, trace);
                }
                catch (Exception e)
                {
                    lock (failures)
                    {
                        failures[match] = e;
                    }

                    // Matches after this one no longer matter; the others finish what they play.
                    Interlocked.Exchange(ref next, int.MaxValue / 2);
                    return;
                }
            }
        }

        var threads = Enumerable.Range(0, Math.Clamp(options.Jobs, 1, options.Matches))
            .Select(_ => new Thread(Work, maxStackSize: 16 << 20) { IsBackground = true, Name = "simulated table" })
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (failures.Count > 0)
        {
            var (match, e) = failures.First();
            if (e is IOException)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
            }

            // A broken rule, or an exception out of the game (a control no tap can reach, say): one line, naming the match.
            var what = e is TableFault ? e.Message : $"{e.GetType().Name}: {e.Message}";
            throw new TableFault($"match {match + 1} with seed {options.Seed}: {what}");
        }

        return results;
    }

    /// <summary>
    /// Makes or empties a trace file, unbuffered: each match's lines go to the file in one write,
    /// and a write the disk cannot take is cut off again (<see cref="WholeLines"/>).
    /// </summary>
    public static Stream CreateTrace(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);

    /// <summary>
    /// Registers the game's scenes on a simulation's host with a player profile kept nowhere and no
    /// unfinished match kept: a simulated match is no player's, nobody goes on with it, and writing
    /// its statistics and its resume file out at every round's end was a large share of a match's
    /// work and garbage. Neither changes a rule, so the match is played the same.
    /// </summary>
    public static PlayerProfile RegisterScenes(HeadlessHost host) =>
        WildEightsScenes.Register(host.Engine, GameSettings.ShippedWith(AppContext.BaseDirectory), PlayerProfile.InMemory(host.Log), keepMatches: false);

    /// <summary>
    /// The seed match <paramref name="match"/> (0 for the first) is dealt from: the run's seed
    /// itself for the first match, mixed with the match's number for the others.
    /// </summary>
    public static ulong MatchSeed(ulong runSeed, int match)
    {
        // The finaliser of MurmurHash3: a strong mix of the number that leaves 0 as 0.
        var k = (ulong)match;
        k ^= k >> 33;
        k *= 0xFF51AFD7ED558CCDUL;
        k ^= k >> 33;
        k *= 0xC4CEB9FE1A85EC53UL;
        k ^= k >> 33;
        return runSeed ^ k;
    }

    /// <summary>The seed of the simulated human's choices for a match dealt from <paramref name="matchSeed"/>.</summary>
    public static ulong ChoicesSeed(ulong matchSeed) => matchSeed ^ 0x9E3779B97F4A7C15UL;

    /// <summary>
    /// Plays one whole match on <paramref name="host"/> (its scenes registered) as the command does:
    /// a fresh table, <paramref name="follow"/> told of it before the first frame, the human played
    /// by <paramref name="policy"/> against opponents of level <paramref name="opponents"/>, every
    /// Expert searching <paramref name="expertSamples"/> samples a decision. Returns the table at the end of the match.
    /// </summary>
    public static GameManager PlayMatch(
        HeadlessHost host, HumanPolicy policy, IRandomSource choices, Action<GameManager>? follow = null, OpponentLevel opponents = OpponentLevel.Classic,
        int expertSamples = WildEights.Rules.Search.ExpertPlayer.DefaultSamples)
    {
        host.Load(GameScene.Name);
        var table = GameManager.Of(host.Scene);
        table.OpponentLevel = opponents;
        table.ExpertSamples = expertSamples;
        follow?.Invoke(table);
        new MatchRunner(host, policy, choices, SimulationFrameSeconds, expertSamples).Run();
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

    /// <summary>
    /// Runs the monkey for the matches, on <see cref="SimulationOptions.Jobs"/> threads, and writes
    /// its report to <paramref name="output"/>; the trace as <see cref="Run"/> opens it.
    /// </summary>
    public static void RunMonkey(SimulationOptions options, TextWriter output, Func<string, Stream>? createTrace = null) =>
        MonkeyRun.Run(options, output, createTrace);

    private static string Share(int wins, int matches, CultureInfo c) => (100.0 * wins / matches).ToString("F1", c) + "%";

    /// <summary>The seat of a match's winner (a player 1..4, 0 for none): 0 for the human, 1..3 for the opponents, 4 for none.</summary>
    public static int SeatOf(int winner) => winner is >= 1 and <= 4 ? winner - 1 : 4;
}
