/*
 * Times Expert decisions when the first argument is expert-decisions; otherwise BenchmarkDotNet's
 * switcher picks benchmarks from the arguments.
 */
using BenchmarkDotNet.Running;

if (args is ["expert-decisions", ..])
{
    WildEights.Bench.ExpertDecisions.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10_000, Console.Out);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(WildEights.Bench.MatchBenchmarks).Assembly).Run(args);
