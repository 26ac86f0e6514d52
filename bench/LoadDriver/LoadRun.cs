/*
 * Chooses what the load runs against, measures it and turns the outcome into an exit code. Given
 * addresses are driven directly; otherwise each backend gets its own database and one of three
 * runs: crash, several processes, or one server inside the driver. Apart from the crash run, all
 * paths end in the same throughput measurement, where each player writes a value and reads it back
 * before its next round.
 */
using System.Diagnostics;
using TunaLab.Server;

namespace TunaLab.LoadDriver;

internal static class LoadRun
{
    public static async Task<int> MainAsync(string[] args)
    {
        var settings = LoadSettings.Parse(args);
        // Running servers bring their own storage, so no database is created here and the backend
        // choice has no effect.
        if (settings.Urls is { } urls) return await ThroughputAsync(settings, "servers", urls);
        var failures = 0;
        foreach (var backend in settings.Backends)
        {
            using var database = await BenchDatabase.CreateAsync(backend, settings.PostgresConnectionString, settings.Instances);
            // The crash run is tested first, so it wins when several instances are asked for too.
            failures += settings.Crash ? await CrashRun.RunAsync(settings, database)
                : settings.Instances > 1 ? await InstancesAsync(settings, database)
                : await InProcessAsync(settings, database);
        }
        return failures == 0 ? 0 : 1;
    }

    private static async Task<int> InProcessAsync(LoadSettings settings, BenchDatabase database)
    {
        // Port 0 lets the system pick a free port; BaseAddress is what the client must use.
        await using var server = await GameServerHost.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = database.DataDirectory,
            Database = database.ConnectionString,
        });
        return await ThroughputAsync(settings, database.Name, [server.BaseAddress]);
    }

    /// <summary>Several server processes on one database, as behind a load balancer.</summary>
    private static async Task<int> InstancesAsync(LoadSettings settings, BenchDatabase database)
    {
        var servers = new List<ServerChild>();
        try
        {
            var share = settings.Instances.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Each process is added as soon as it answers, so if a later start throws, the finally
            // block still stops the earlier ones.
            for (var i = 0; i < settings.Instances; i++) servers.Add(await ServerChild.StartAsync(database, "--db-instances", share));
            var result = await ThroughputAsync(settings, $"{database.Name} ×{settings.Instances}", [.. servers.Select(s => s.Address)]);
            // A server that died makes the run fail even if every read matched.
            return servers.Any(s => s.HasExited) ? 1 : result;
        }
        finally
        {
            foreach (var server in servers) server.Dispose();
        }
    }

    private static async Task<int> ThroughputAsync(LoadSettings settings, string name, IReadOnlyList<Uri> addresses)
    {
        using var client = new LoadClient(addresses, settings.Players, secrets: !settings.Legacy);
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(settings.MaxSeconds));

        var players = await Task.WhenAll(Enumerable.Range(0, settings.Players).Select(_ => client.NewPlayerAsync(deadline.Token)));
        var latencies = new List<double>[settings.Players];
        var lost = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(async (player, p) =>
        {
            // Each task fills a list of its own, so adding needs no lock; the capacity is two
            // calls a round.
            var mine = latencies[p] = new List<double>(settings.Rounds * 2);
            for (var round = 1; round <= settings.Rounds && !deadline.IsCancellationRequested; round++)
            {
                // Values are unique across players: player 3 in round 7 writes 3000007, and rounds
                // stay far below the factor of a million.
                var value = (long)p * 1_000_000 + round;
                mine.Add(await client.TimedAsync(() => client.SetCapitalAsync(player, value, deadline.Token)));
                long read = 0;
                mine.Add(await client.TimedAsync(async () => read = await client.GetCapitalAsync(player, deadline.Token)));
                // Tasks run in parallel and share this counter, hence the interlocked increment.
                if (read != value) Interlocked.Increment(ref lost);
            }
        }));
        clock.Stop();

        // Percentile needs ascending order.
        var all = latencies.SelectMany(l => l).Order().ToArray();
        var seconds = clock.Elapsed.TotalSeconds;
        var stopped = deadline.IsCancellationRequested ? "  (stopped at the time limit)" : "";
        Console.WriteLine(FormattableString.Invariant(
            $"{name,-8} players {settings.Players}  requests {all.Length}  {seconds:F2} s  {all.Length / seconds:F0} req/s  p50 {Percentile(all, 0.50):F2} ms  p99 {Percentile(all, 0.99):F2} ms  lost writes {lost}{stopped}"));
        return lost == 0 && !deadline.IsCancellationRequested ? 0 : 1;
    }

    /// <summary>
    /// Nearest rank: for 5 values, q 0.50 gives 2.5, rounded up to rank 3, so index 2. An empty
    /// array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
}
