using System.Diagnostics;
using System.Globalization;
using WildEights.Rules;
using WildEights.Rules.Search;

namespace WildEights.Bench;

/// <summary>
/// How long one Expert decision takes on one core, in play's budget: the median and the worst over
/// many positions where the seat has a choice, met in seeded rounds of sharp play at every stage
/// of a round and for every seat. Run with <c>-- expert-decisions [count]</c>.
/// </summary>
public static class ExpertDecisions
{
    /// <summary>Times <paramref name="count"/> decisions and prints the figures.</summary>
    public static void Run(int count, TextWriter output)
    {
        var positions = Positions(count);
        var expert = new ExpertPlayer();
        var times = new double[positions.Count];
        var cpuTimes = new double[positions.Count];

        // A first pass warms the code up; the second is the one measured.
        expert.Decide(positions[0].ViewOf(positions[0].Turn));
        for (var k = 0; k < positions.Count; k++)
        {
            var state = positions[k];
            // The process's processor time as well: on a shared machine the wall clock counts the
            // turns other programs take on the core, and a decision's bound is on one core.
            var cpuStart = Environment.CpuUsage.TotalTime;
            var start = Stopwatch.GetTimestamp();
            expert.Decide(state.ViewOf(state.Turn));
            times[k] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpuTimes[k] = (Environment.CpuUsage.TotalTime - cpuStart).TotalMilliseconds;
        }

        Array.Sort(times);
        Array.Sort(cpuTimes);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"expert decisions: {times.Length}, {ExpertPlayer.DefaultSamples} samples each"));
        output.WriteLine(string.Create(c, $"median ms: {times[times.Length / 2]:F2}"));
        output.WriteLine(string.Create(c, $"99th percentile ms: {times[(int)(times.Length * 0.99)]:F2}"));
        output.WriteLine(string.Create(c, $"worst ms: {times[^1]:F2}"));
        output.WriteLine(string.Create(c, $"processor time, median ms: {cpuTimes[cpuTimes.Length / 2]:F2}, 99th percentile ms: {cpuTimes[(int)(cpuTimes.Length * 0.99)]:F2}, worst ms: {cpuTimes[^1]:F2}"));
    }

    // Positions where the seat to move has two choices or more, from seeded rounds.
    private static List<MatchState> Positions(int count)
    {
        var found = new List<MatchState>(count);
        var state = new MatchState();
        for (ulong round = 0; found.Count < count; round++)
        {
            state.NewMatch();
            state.Deal(new PlayoutRandom(round));
            state.EndDeal();
            state.Start();
            while (!state.RoundOver && found.Count < count)
            {
                state.LandDraw();
                var choices = System.Numerics.BitOperations.PopCount(state.LegalOf(state.Turn));
                if (choices >= 2 && !state.NamingSuit)
                {
                    found.Add(state.Clone());
                }

                SharpPlayout.Step(state);
            }
        }

        return found;
    }
}
