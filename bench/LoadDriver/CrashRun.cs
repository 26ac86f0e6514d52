/*
 * Drives players that each write rising capital values to a child server, kills that server
 * partway, then reads every player back through a second server on the same database. Two arrays
 * indexed by player carry the evidence: the last value sent and the last value answered. The order
 * matters: the child must have exited before the second server opens the database and the check
 * starts.
 */
using TunaLab.Server;

namespace TunaLab.LoadDriver;

/// <summary>Kills a server process in the middle of the load and checks the database it leaves.</summary>
internal static class CrashRun
{
    public static async Task<int> RunAsync(LoadSettings settings, BenchDatabase database)
    {
        using var server = await ServerChild.StartAsync(database);

        using var client = new LoadClient(server.Address, settings.Players);
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(settings.MaxSeconds));
        var ids = await Task.WhenAll(Enumerable.Range(0, settings.Players).Select(_ => client.NewPlayerAsync(deadline.Token)));
        var acknowledged = new long[ids.Length];
        var attempted = new long[ids.Length];
        // 200 players and 25 rounds give 2500, while the loop below allows up to 20000 writes, so
        // the kill lands while players are still writing.
        var killAfter = settings.Players * settings.Rounds / 2;
        var total = 0;
        var killed = false;
        await Task.WhenAll(ids.Select(async (id, p) =>
        {
            for (long value = 1; value <= settings.Rounds * 4 && !deadline.IsCancellationRequested; value++)
            {
                // Recorded before sending, so the upper bound holds even when the answer never
                // arrives.
                Volatile.Write(ref attempted[p], value);
                try
                {
                    await client.SetCapitalAsync(id, value, deadline.Token);
                }
                catch (Exception) when (Volatile.Read(ref killed) || deadline.IsCancellationRequested)
                {
                    return;
                }
                Volatile.Write(ref acknowledged[p], value);
                // Only one task can see the count equal killAfter, so the kill happens once.
                if (Interlocked.Increment(ref total) == killAfter)
                {
                    // Set before the kill, so that calls broken by it find the flag true and end
                    // quietly instead of failing the run.
                    Volatile.Write(ref killed, true);
                    server.Kill();
                }
            }
        }));
        await server.WaitForExitAsync();

        await using var restarted = await GameServerHost.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = database.DataDirectory,
            Database = database.ConnectionString,
        });
        using var after = new LoadClient(restarted.BaseAddress, 16);
        var missing = 0;
        // Writes sent but not answered when the server died: they waited on a commit together.
        // Each may or may not have reached the disk; none may be half there or beyond what was sent.
        var inFlight = 0;
        var inFlightOnDisk = 0;
        for (var p = 0; p < ids.Length; p++)
        {
            var capital = await after.GetCapitalAsync(ids[p], CancellationToken.None);
            // With 7 acknowledged and 8 attempted, 7 or 8 passes; 6 is a lost write and 9 was
            // never sent.
            if (capital < acknowledged[p] || capital > attempted[p]) missing++;
            if (attempted[p] > acknowledged[p])
            {
                inFlight++;
                if (capital == attempted[p]) inFlightOnDisk++;
            }
        }
        Console.WriteLine($"{database.Name,-8} crash: killed after {killAfter} acknowledged writes ({total} in all) with {inFlight} in flight " +
                          $"({inFlightOnDisk} of them on disk); restarted; players with a lost acknowledged write: {missing} of {ids.Length}");
        return missing == 0 && killed ? 0 : 1;
    }
}
