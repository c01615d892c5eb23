/*
 * Hands the command-line arguments to BenchmarkDotNet, which runs the benchmarks they select.
 */
using BenchmarkDotNet.Running;
using Railsling.Bench;

BenchmarkSwitcher.FromAssembly(typeof(TrackBenchmark).Assembly).Run(args);
