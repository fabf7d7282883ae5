using System.Diagnostics;
using System.Globalization;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Simulation;

/// <summary>
/// The monkey's run on <see cref="SimulationOptions.Jobs"/> threads: table k (0 for the first) is
/// played on a host of its own from <see cref="Simulator.MatchSeed"/> of the run's seed and k,
/// and the tables are counted and traced in order until enough matches were played to their end,
/// so the report and the trace are the same for every number of threads.
/// </summary>
internal static class MonkeyRun
{
    // What one table gave: the monkey that tapped it (its counts), its trace lines, what broke.
    private sealed record Table(Monkey Monkey, byte[] Lines, TableFault? Fault);

    public static void Run(SimulationOptions options, TextWriter output, Func<string, Stream>? createTrace)
    {
        var clock = Stopwatch.StartNew();
        using var trace = options.TracePath is null ? null : (createTrace ?? Simulator.CreateTrace)(options.TracePath);
        var played = Play(options, trace is not null);
        var fault = played[^1].Fault;
        try
        {
            foreach (var table in played.Where(_ => trace is not null))
            {
                WholeLines.Append(trace!, table.Lines);
            }
        }
        catch (IOException) when (fault is not null)
        {
            // The broken table is what the run has to say; the trace keeps what it could.
        }

        if (fault is not null)
        {
            throw fault;
        }

        Report(played.Select(t => t.Monkey).ToList(), clock.Elapsed.TotalSeconds, output);
    }

    // Tables in order, up to the one that made the last match wanted or broke.
    private static List<Table> Play(SimulationOptions options, bool traced)
    {
        var done = new Dictionary<int, Table>();
        var inOrder = new List<Table>();
        var finished = 0;
        var stopAt = int.MaxValue;
        var next = -1;
        void Work()
        {
            while (true)
            {
                var k = Interlocked.Increment(ref next);
                if (k >= Volatile.Read(ref stopAt))
                {
                    return;
                }

                var table = PlayTable(options, k, traced);
                lock (done)
                {
                    done[k] = table;
                    while (inOrder.Count < stopAt && done.Remove(inOrder.Count, out var ready))
                    {
                        inOrder.Add(ready);
                        finished += ready.Monkey.Matches;
                        if (ready.Fault is not null || finished == options.Matches)
                        {
                            Volatile.Write(ref stopAt, inOrder.Count);
                        }
                    }
                }
            }
        }

        var threads = Enumerable.Range(0, Math.Clamp(options.Jobs, 1, options.Matches))
            .Select(_ => new Thread(Work, maxStackSize: 16 << 20) { IsBackground = true, Name = "monkey's table" })
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return inOrder;
    }

    private static Table PlayTable(SimulationOptions options, int k, bool traced)
    {
        var seed = Simulator.MatchSeed(options.Seed, k);
        var host = new HeadlessHost(seed: seed);
        var profile = Simulator.RegisterScenes(host);
        // Every table of the run, a match played again too, by the run's house rules.
        profile.Change(profile.Settings with { HouseRulesChoice = Settings.PlayerSettings.CustomChoice, CustomRules = options.HouseRules });
        using var lines = new MemoryStream();
        var trace = traced ? new MatchTrace(lines, leaveOpen: true) : null;
        host.Engine.SceneLoaded += scene =>
        {
            if (GameManager.TryOf(scene) is { } table)
            {
                table.OpponentLevel = options.Opponents;
                trace?.Follow(table, k + 1);
            }
        };
        var monkey = new Monkey(new SeededRandom(Simulator.ChoicesSeed(seed)));
        TableFault? fault = null;
        try
        {
            monkey.PlayMatch(host);
        }
        catch (TableFault broke)
        {
            fault = new TableFault($"match {k + 1} of the monkey with seed {options.Seed}: {broke.Message}");
        }

        trace?.Dispose();
        return new Table(monkey, lines.ToArray(), fault);
    }

    private static void Report(List<Monkey> tables, double seconds, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        string Sum(Func<Monkey, long> count) => tables.Sum(count).ToString(c);
        var matches = tables.Sum(m => m.Matches);
        output.WriteLine("matches: " + matches.ToString(c));
        output.WriteLine("matches left for the menu: " + Sum(m => m.Abandoned));
        output.WriteLine("taps: " + Sum(m => m.Taps));
        output.WriteLine(
            "taps by kind: useful " + Sum(m => m.UsefulTaps) + ", objects " + Sum(m => m.ObjectTaps) +
            ", points " + Sum(m => m.PointTaps) + ", double " + Sum(m => m.DoubleTaps) +
            ", hidden point " + Sum(m => m.HiddenTaps) + ", sound switch " + Sum(m => m.SoundSwitches));
        output.WriteLine(
            "taps during: the deal " + Sum(m => m.DealTaps) + ", glides " + Sum(m => m.GlideTaps) +
            ", between rounds " + Sum(m => m.BetweenRoundTaps));
        output.WriteLine("videos ended: " + Sum(m => m.VideosEnded));
        output.WriteLine("frames: " + Sum(m => m.Frames) + " (long " + Sum(m => m.LongFrames) + ")");
        output.WriteLine("longest match in game seconds: " + tables.Max(m => m.LongestMatchSeconds).ToString("F1", c));
        output.WriteLine("faults: 0");
        output.WriteLine("elapsed seconds: " + seconds.ToString("F3", c));
        output.WriteLine("matches per second: " + (seconds > 0 ? matches / seconds : 0).ToString("F1", c));
    }
}
