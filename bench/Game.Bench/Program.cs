/*
 * Offers a quick check of time and allocations, and otherwise leaves the run to BenchmarkDotNet.
 * The quick path calls each Setup itself, as no harness does it, and passes the frame methods to
 * Quick.
 */
using BenchmarkDotNet.Running;
using TunaLab.Game.Bench;

// "--quick": one pass of 600 frames with the bytes allocated, without the benchmark harness.
if (args is ["--quick"])
{
    var bench = new HomeFrameBenchmark();
    bench.Setup();
    Quick("home frame", bench.HomeFrame);
    var draw = new HomeDrawBenchmark();
    // Builds a second game and resets the static Data, so the plain home frame is measured before
    // this.
    draw.Setup();
    Quick("home frame, plain walk", () => draw.Plain());
    Quick("home frame, layered", () => draw.Layered());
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

static void Quick(string name, Action frame)
{
    // Unmeasured calls first, so that first-call costs stay out of the figures. Then 30 ms for 600
    // frames prints as 50.0 µs.
    for (int i = 0; i < 60; i++) frame();
    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = System.Diagnostics.Stopwatch.StartNew();
    for (int i = 0; i < 600; i++) frame();
    watch.Stop();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{name}, 600 frames: {watch.Elapsed.TotalMilliseconds / 600 * 1000:0.0} µs a frame, {bytes} bytes allocated ({bytes / 600.0:0.0} a frame)");
}

BenchmarkSwitcher.FromAssembly(typeof(HomeFrameBenchmark).Assembly).Run(args);
