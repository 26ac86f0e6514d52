using BenchmarkDotNet.Running;
using TunaLab.Game.Bench;

// "--quick": one pass of 600 frames with the bytes allocated, without the benchmark harness.
if (args is ["--quick"])
{
    var bench = new HomeFrameBenchmark();
    bench.Setup();
    for (int i = 0; i < 60; i++) bench.HomeFrame();
    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = System.Diagnostics.Stopwatch.StartNew();
    for (int i = 0; i < 600; i++) bench.HomeFrame();
    watch.Stop();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"600 frames: {watch.Elapsed.TotalMilliseconds / 600 * 1000:0.0} µs a frame, {bytes} bytes allocated ({bytes / 600.0:0.0} a frame)");
    if (Environment.GetEnvironmentVariable("BENCH_TRACE") is not null)
    {
        for (int i = 0; i < 600; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            bench.HomeFrame();
            long d = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (d > 0) Console.WriteLine($"frame {i}: {d} bytes");
        }
    }
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(HomeFrameBenchmark).Assembly).Run(args);
