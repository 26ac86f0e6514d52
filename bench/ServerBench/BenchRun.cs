using System.Globalization;

namespace TunaLab.ServerBench;

/// <summary>Runs every target in turn and prints one table.</summary>
internal static class BenchRun
{
    private sealed record Row(string Target, string Operation, WrkResult Result);

    public static async Task<int> RunAsync(BenchSettings settings)
    {
        if (!Wrk.IsInstalled())
        {
            Console.Error.WriteLine(Wrk.Hint);
            return 2;
        }
        Console.WriteLine(Invariant(
            $"wrk {settings.Threads} threads, {settings.Connections} connections, {settings.DurationSeconds} s after {settings.WarmupSeconds} s warm-up; {settings.Players} players of {settings.Population}; {Environment.ProcessorCount} processors"));
        using var bodies = RequestBodies.Create(Population.Sample(settings.Players, settings.Population));
        var rows = new List<Row>();
        for (var t = 0; t < settings.Targets.Count; t++)
        {
            var target = settings.Targets[t];
            Console.WriteLine($"{BenchTargets.Title(target)}…");
            await using var database = await TargetDatabase.CreateAsync(target, settings.PostgresConnectionString, settings.Population);
            await using var server = await ServerProcess.StartAsync(target, settings.Port == 0 ? 0 : settings.Port + t, database.ServeArguments);
            rows.Add(new Row(target, target == BenchTargets.Bare ? "constant" : "get_user", await MeasureAsync(server.Address, bodies.ReadsFile, settings)));
            if (target == BenchTargets.Bare) await CheckSaturationAsync(server.Address, bodies.ReadsFile, settings, rows[^1].Result);
            if (target != BenchTargets.Bare)
                rows.Add(new Row(target, "set_capital", await MeasureAsync(server.Address, bodies.WritesFile, settings)));
        }
        Print(rows);
        return rows.Any(r => r.Result.Errors > 0) ? 1 : 0;
    }

    private static async Task<WrkResult> MeasureAsync(Uri address, string bodiesFile, BenchSettings settings)
    {
        if (settings.WarmupSeconds > 0) await Wrk.RunAsync(address, bodiesFile, settings, settings.WarmupSeconds);
        return await Wrk.RunAsync(address, bodiesFile, settings, settings.DurationSeconds);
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

    private static void Print(List<Row> rows)
    {
        var bare = rows.FirstOrDefault(r => r.Target == BenchTargets.Bare)?.Result;
        Console.WriteLine();
        Console.WriteLine("| | | requests/s | p50 ms | p99 ms | × bare requests/s | × bare p99 | errors |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var (target, operation, r) in rows)
        {
            var ratio = bare is null ? "–" : Invariant($"{r.PerSecond / bare.PerSecond:F2}");
            var p99 = bare is null ? "–" : Invariant($"{r.P99Ms / bare.P99Ms:F2}");
            Console.WriteLine(Invariant($"| {BenchTargets.Title(target)} | {operation} | {r.PerSecond:F0} | {r.P50Ms:F2} | {r.P99Ms:F2} | {ratio} | {p99} | {r.Errors} |"));
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
