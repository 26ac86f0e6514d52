using System.Globalization;

namespace TunaLab.ServerBench;

/// <summary>
/// Serves every target at once and measures them in rounds: each round measures each target
/// once, and each figure is the best of its rounds. Other work on the machine then falls on all
/// targets alike instead of on whichever ran while it lasted, and it only ever slows a run.
/// </summary>
internal static class BenchRun
{
    private sealed record Served(string Target, int Population, TargetDatabase Database, ServerProcess Server, RequestBodies Bodies)
    {
        public IEnumerable<(string Operation, string Path)> Files => Target == BenchTargets.Bare
            ? [("constant", Bodies.ReadsFile)]
            : [("get_user", Bodies.ReadsFile), ("set_capital", Bodies.WritesFile)];
    }

    public static async Task<int> RunAsync(BenchSettings settings)
    {
        if (!Wrk.IsInstalled())
        {
            Console.Error.WriteLine(Wrk.Hint);
            return 2;
        }
        Console.WriteLine(Invariant(
            $"wrk {settings.Threads} threads, {settings.Connections} connections, best of {settings.Repeat} × {settings.DurationSeconds} s after {settings.WarmupSeconds} s warm-up; {settings.Players} players of {string.Join(" / ", settings.Populations)}; {Environment.ProcessorCount} processors"));
        var plan = new List<(string Target, int Population)>();
        if (settings.Targets.Contains(BenchTargets.Bare)) plan.Add((BenchTargets.Bare, settings.Populations[0]));
        foreach (var population in settings.Populations)
            plan.AddRange(settings.Targets.Where(t => t != BenchTargets.Bare).Select(t => (t, population)));

        var served = new List<Served>();
        try
        {
            foreach (var (target, population) in plan)
            {
                Console.WriteLine(target == BenchTargets.Bare ? $"{BenchTargets.Title(target)}…" : Invariant($"{BenchTargets.Title(target)}, {population} players…"));
                var bodies = RequestBodies.Create(Population.Sample(settings.Players, population));
                var database = await TargetDatabase.CreateAsync(target, settings.PostgresConnectionString, population);
                var server = await ServerProcess.StartAsync(target, settings.Port == 0 ? 0 : settings.Port + served.Count,
                    settings.LogRequests ? [.. database.ServeArguments, ServeCommand.LogRequests] : database.ServeArguments);
                served.Add(new Served(target, population, database, server, bodies));
                if (settings.WarmupSeconds > 0)
                    foreach (var (_, path) in served[^1].Files) await Wrk.RunAsync(server.Address, path, settings, settings.WarmupSeconds);
            }
            return await MeasureAsync(served, settings);
        }
        finally
        {
            // A server told to stop lets its store finish; the SQLite one then says how its commits went.
            foreach (var s in served)
            {
                await s.Server.DisposeAsync();
                await s.Database.DisposeAsync();
                s.Bodies.Dispose();
            }
        }
    }

    private static async Task<int> MeasureAsync(List<Served> served, BenchSettings settings)
    {
        var bare = served.FirstOrDefault(s => s.Target == BenchTargets.Bare);
        var runs = new Dictionary<(string Target, string Operation, int Population), List<WrkResult>>();
        for (var round = 1; round <= settings.Repeat; round++)
        {
            Console.WriteLine(Invariant($"round {round} of {settings.Repeat}…"));
            foreach (var s in served)
                foreach (var (operation, path) in s.Files)
                {
                    var key = (s.Target, operation, s.Population);
                    if (!runs.TryGetValue(key, out var list)) runs[key] = list = [];
                    list.Add(await Wrk.RunAsync(s.Server.Address, path, settings, settings.DurationSeconds));
                }
            if (round == 1 && bare is not null)
                await CheckSaturationAsync(bare.Server.Address, bare.Bodies.ReadsFile, settings, runs[(bare.Target, "constant", bare.Population)][0]);
        }
        // Once more at the end: how far bare Kestrel moves over the run says how busy the machine was.
        var bareRuns = bare is null ? [] : runs[(bare.Target, "constant", bare.Population)].ToList();
        if (bare is not null && served.Count > 1) bareRuns.Add(await Wrk.RunAsync(bare.Server.Address, bare.Bodies.ReadsFile, settings, settings.DurationSeconds));

        // The errors of every run count, whichever run was fastest: a quick run does not excuse a failing one.
        var rows = served.SelectMany(s => s.Files.Select(f =>
        {
            var list = runs[(s.Target, f.Operation, s.Population)];
            return new BenchRow(s.Target, f.Operation, s.Population, list.MaxBy(r => r.PerSecond)! with { Errors = list.Sum(r => r.Errors) });
        })).ToList();
        BenchTable.Print(rows, bareRuns);
        return rows.Any(r => r.Result.Errors > 0) ? 1 : 0;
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

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
