/*
 * Starts this same program once per case and compares what each process costs. Run loops over the
 * rounds and keeps the ratios, and Measure handles one child from start to end: it waits for the
 * first frame, lets the warm-up pass, then reads the CPU time at both ends of the window. The
 * child's log lines arrive on reader threads, so the list that holds them is locked wherever it is
 * used. Range sums up the values of all rounds at the end.
 */
using System.Diagnostics;
using System.Globalization;

namespace TunaLab.FrameCost;

/// <summary>
/// The rounds: in each, the bare loop and then every case of the game, one process at a time on the
/// display of the environment. A case's cost is its process's CPU over the window after its warm-up;
/// its ratio is taken against the bare loop of the same round, so that a busy machine weighs on both.
/// </summary>
internal static class CostRun
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(15);

    public static int Run(CostSettings settings)
    {
        // An ArgumentException is what the entry point turns into a message and exit code 2.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new ArgumentException("no DISPLAY: run it on a display (Xvfb :N -screen 0 1280x1024x24 & DISPLAY=:N)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{settings.Width}x{settings.Height}, warm-up {settings.WarmupSeconds:0.#} s, window {settings.WindowSeconds:0.#} s, DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}, {Environment.ProcessorCount} processors"));
        // The names are keys, so a case listed twice makes ToDictionary throw.
        var ratios = settings.Cases.ToDictionary(c => c, _ => new List<double>());
        var bares = new List<double>();
        for (int round = 1; round <= settings.Rounds; round++)
        {
            Console.WriteLine($"round {round}");
            var bare = Measure(CaseProcess.Bare, settings);
            Console.WriteLine("  " + bare);
            bares.Add(bare.Cores);
            foreach (var name in settings.Cases)
            {
                var result = Measure(name, settings);
                // The floor keeps the division finite if the bare loop shows no CPU time. With
                // 0.300 cores against 0.200 the ratio is 1.5.
                double ratio = result.Cores / Math.Max(bare.Cores, 1e-6);
                ratios[name].Add(ratio);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {result}  ratio {ratio:0.000}"));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop: {Range(bares)} cores"));
        foreach (var (name, list) in ratios)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} / bare: {Range(list)}"));
        return 0;
    }

    /// <summary>
    /// Needs at least one value, which the lower limit of one round ensures. An even count takes
    /// the mean of the middle two: 0.9, 1.0, 1.2, 1.3 give 1.100.
    /// </summary>
    private static string Range(List<double> values)
    {
        var sorted = values.Order().ToList();
        double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"{sorted[0]:0.000}–{sorted[^1]:0.000} (median {median:0.000})");
    }

    private static CaseResult Measure(string name, CostSettings settings)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program"),
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // started through "dotnet FrameCost.dll", the child needs the assembly as its first argument
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(typeof(CostRun).Assembly.Location);
        foreach (var a in settings.ChildArguments(name)) start.ArgumentList.Add(a);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the case did not start");
        var firstFrame = new ManualResetEventSlim();
        var lines = new List<(DateTime At, string Line)>();
        child.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream.
            if (e.Data is null) return;
            // Stamped on arrival, because the window is later cut by time.
            lock (lines) lines.Add((DateTime.UtcNow, e.Data));
            if (e.Data.StartsWith("first frame drawn", StringComparison.Ordinal)) firstFrame.Set();
        };
        // The output is not used but must be drained, or a full pipe would block the child.
        child.OutputDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        child.BeginOutputReadLine();
        try
        {
            if (!firstFrame.Wait(StartLimit))
                throw new InvalidOperationException($"{name}: no frame drawn within {StartLimit.TotalSeconds:0} s; its log:\n{Tail(lines)}");
            Thread.Sleep(TimeSpan.FromSeconds(settings.WarmupSeconds));
            var from = DateTime.UtcNow;
            // Null means the process has gone, so the case fails with the end of its log instead
            // of giving a false cost.
            double cpu0 = ProcessCpu.Seconds(child.Id) ?? throw Gone(name, lines);
            var watch = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(settings.WindowSeconds));
            double cpu1 = ProcessCpu.Seconds(child.Id) ?? throw Gone(name, lines);
            // The real elapsed time, since Sleep may overrun. CPU seconds divided by it give
            // cores: 2.5 s over 10 s is 0.25, and several busy threads can exceed 1.
            double wall = watch.Elapsed.TotalSeconds;
            // a rate line covers the five seconds before it: only those wholly inside the window count
            var to = DateTime.UtcNow;
            List<string> inside;
            // With a 10 s window, lines that arrive from second 5 to second 10 count. A window
            // under 5 s has none, and the rates then show as "-".
            lock (lines) inside = lines.Where(l => l.At >= from.AddSeconds(5) && l.At <= to).Select(l => l.Line).ToList();
            return CaseResult.From(name, (cpu1 - cpu0) / wall, inside);
        }
        finally
        {
            // Also reached when the measurement throws, so no child outlives its case. SIGTERM
            // lets it close by itself, and the kill follows only after ExitLimit.
            ProcessCpu.Terminate(child.Id);
            if (!child.WaitForExit(ExitLimit)) child.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so that callers can write it after "??
    /// throw".
    /// </summary>
    private static InvalidOperationException Gone(string name, List<(DateTime, string)> lines) =>
        new($"{name}: the process ended early; its log:\n{Tail(lines)}");

    private static string Tail(List<(DateTime At, string Line)> lines)
    {
        // The reader may still be adding lines, so the list is locked while it is read.
        lock (lines) return string.Join('\n', lines.TakeLast(20).Select(l => l.Line));
    }
}
