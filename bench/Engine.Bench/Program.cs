/*
 * Lets BenchmarkDotNet choose this assembly's benchmarks from the command line.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(TunaLab.Bench.FrameBenchmark).Assembly).Run(args);
