/*
 * Lets BenchmarkDotNet choose and run this assembly's benchmarks from the command-line arguments.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(WildEights.Bench.MatchBenchmarks).Assembly).Run(args);
