using System.Globalization;

namespace TunaLab.ServerBench;

/// <summary>Runs every target in turn and prints one table.</summary>
internal static class BenchRun
{
    private sealed record Row(string Target, string Operation, int Population, WrkResult Result);

    public static async Task<int> RunAsync(BenchSettings settings)
    {
        if (!Wrk.IsInstalled())
        {
            Console.Error.WriteLine(Wrk.Hint);
            return 2;
        }
        Console.WriteLine(Invariant(
            $"wrk {settings.Threads} threads, {settings.Connections} connections, best of {settings.Repeat} × {settings.DurationSeconds} s after {settings.WarmupSeconds} s warm-up; {settings.Players} players of {string.Join(" / ", settings.Populations)}; {Environment.ProcessorCount} processors"));
        // Bare Kestrel first and once more at the end: other work on the machine shows as a
        // difference between the two, and the ratios are taken to their mean.
        var stores = settings.Targets.Where(t => t != BenchTargets.Bare).ToList();
        var bare = settings.Targets.Contains(BenchTargets.Bare);
        var runs = new List<(string Target, int Population)>();
        if (bare) runs.Add((BenchTargets.Bare, settings.Populations[0]));
        foreach (var population in settings.Populations) runs.AddRange(stores.Select(t => (t, population)));
        if (bare && stores.Count > 0) runs.Add((BenchTargets.Bare, settings.Populations[0]));

        var rows = new List<Row>();
        for (var r = 0; r < runs.Count; r++)
        {
            var (target, population) = runs[r];
            using var bodies = RequestBodies.Create(Population.Sample(settings.Players, population));
            rows.AddRange(await RunTargetAsync(target, population, settings.Port == 0 ? 0 : settings.Port + r, bodies, settings, checkSaturation: r == 0));
        }
        Print(rows, settings.Populations.Count > 1);
        if (settings.Populations.Count > 1) PrintGrowth(rows, settings.Populations[0], settings.Populations[^1]);
        return rows.Any(r => r.Result.Errors > 0) ? 1 : 0;
    }

    private static async Task<List<Row>> RunTargetAsync(string target, int population, int port, RequestBodies bodies, BenchSettings settings, bool checkSaturation)
    {
        Console.WriteLine(target == BenchTargets.Bare ? $"{BenchTargets.Title(target)}…" : Invariant($"{BenchTargets.Title(target)}, {population} players…"));
        await using var database = await TargetDatabase.CreateAsync(target, settings.PostgresConnectionString, population);
        await using var server = await ServerProcess.StartAsync(target, port, database.ServeArguments);
        if (target == BenchTargets.Bare)
        {
            var constant = await MeasureAsync(server.Address, bodies.ReadsFile, settings);
            if (checkSaturation) await CheckSaturationAsync(server.Address, bodies.ReadsFile, settings, constant);
            return [new Row(target, "constant", population, constant)];
        }
        return
        [
            new Row(target, "get_user", population, await MeasureAsync(server.Address, bodies.ReadsFile, settings)),
            new Row(target, "set_capital", population, await MeasureAsync(server.Address, bodies.WritesFile, settings)),
        ];
    }

    /// <summary>The best of <see cref="BenchSettings.Repeat"/> runs: other work on the machine only ever slows a run down.</summary>
    private static async Task<WrkResult> MeasureAsync(Uri address, string bodiesFile, BenchSettings settings)
    {
        if (settings.WarmupSeconds > 0) await Wrk.RunAsync(address, bodiesFile, settings, settings.WarmupSeconds);
        WrkResult? best = null;
        long errors = 0;
        for (var i = 0; i < settings.Repeat; i++)
        {
            var run = await Wrk.RunAsync(address, bodiesFile, settings, settings.DurationSeconds);
            errors += run.Errors;
            if (best is null || run.PerSecond > best.PerSecond) best = run;
        }
        // Errors of every run count: a fast run does not excuse a failing one.
        return best! with { Errors = errors };
    }

    /// <summary>
    /// The ratios mean something only if wrk drives bare Kestrel as hard as it can go: more
    /// wrk threads must not make it faster.
    /// </summary>
    private static async Task CheckSaturationAsync(Uri address, string bodiesFile, BenchSettings settings, WrkResult measured)
    {
        var more = settings with { Threads = settings.Threads + Math.Max(2, settings.Threads / 2) };
        var check = await Wrk.RunAsync(address, bodiesFile, more, settings.DurationSeconds);
        var gain = check.PerSecond / measured.PerSecond;
        Console.WriteLine(gain > 1.1
            ? Invariant($"  warning: wrk with {more.Threads} threads drives bare Kestrel {gain:F2}× harder; the ratios below are too kind: try --threads {more.Threads}")
            : Invariant($"  wrk saturates bare Kestrel: {more.Threads} threads give {gain:F2}×"));
    }

    private static void Print(List<Row> rows, bool byPopulation)
    {
        var bares = rows.Where(r => r.Target == BenchTargets.Bare).Select(r => r.Result).ToList();
        double? perSecond = bares.Count > 0 ? bares.Average(b => b.PerSecond) : null;
        double? p99 = bares.Count > 0 ? bares.Average(b => b.P99Ms) : null;
        Console.WriteLine();
        if (bares.Count > 1)
        {
            var spread = bares.Max(b => b.PerSecond) / bares.Min(b => b.PerSecond);
            Console.WriteLine(spread > 1.15
                ? Invariant($"warning: bare Kestrel moved {spread:F2}× between the start and the end: the machine was busy with other work; the ratios are that uncertain.")
                : Invariant($"bare Kestrel at the start and the end within {spread:F2}×; ratios are to their mean."));
        }
        var players = byPopulation ? " players |" : "";
        Console.WriteLine($"| | |{players} requests/s | p50 ms | p99 ms | × bare requests/s | × bare p99 | errors |");
        Console.WriteLine($"|---|---|{(byPopulation ? "---|" : "")}---|---|---|---|---|---|");
        foreach (var (target, operation, population, r) in rows)
        {
            var ratio = perSecond is { } b ? Invariant($"{r.PerSecond / b:F2}") : "–";
            var tail = p99 is { } q ? Invariant($"{r.P99Ms / q:F2}") : "–";
            var count = !byPopulation ? "" : target == BenchTargets.Bare ? " |" : Invariant($" {population} |");
            Console.WriteLine(Invariant($"| {BenchTargets.Title(target)} | {operation} |{count} {r.PerSecond:F0} | {r.P50Ms:F2} | {r.P99Ms:F2} | {ratio} | {tail} | {r.Errors} |"));
        }
    }

    /// <summary>How much the largest database costs against the smallest: 1.00 is no cost at all.</summary>
    private static void PrintGrowth(List<Row> rows, int smallest, int largest)
    {
        Console.WriteLine();
        Console.WriteLine(Invariant($"| {largest} against {smallest} players | | requests/s, small ÷ large | p99, large ÷ small |"));
        Console.WriteLine("|---|---|---|---|");
        foreach (var group in rows.Where(r => r.Target != BenchTargets.Bare).GroupBy(r => (r.Target, r.Operation)))
        {
            var small = group.FirstOrDefault(r => r.Population == smallest)?.Result;
            var large = group.FirstOrDefault(r => r.Population == largest)?.Result;
            if (small is null || large is null) continue;
            Console.WriteLine(Invariant($"| {BenchTargets.Title(group.Key.Target)} | {group.Key.Operation} | {small.PerSecond / large.PerSecond:F2} | {large.P99Ms / small.P99Ms:F2} |"));
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
