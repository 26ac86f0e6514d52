/*
 * Runs the server as a separate process, kills it under load and checks its database afterwards.
 * Twenty writers each raise their own player's capital, noting every value before it is sent and
 * again once it is answered. The writer that receives the 400th answer kills the process, which
 * ends all the writers. A server hosted in the test then opens the same database, and each stored
 * capital must lie between the two noted values.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests;

/// <summary>
/// A server process killed in the middle of writes leaves a database that opens with every
/// acknowledged write. The writers run at once, so the kill finds most of them waiting on one
/// commit together: none of those was answered, and each may or may not have reached the disk.
/// </summary>
public sealed class CrashTests
{
    private const int Players = 20;
    private const int AcknowledgedBeforeKill = 400;

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Killing_the_server_mid_write_loses_no_acknowledged_write(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var port = FreePort();
        var address = new Uri($"http://127.0.0.1:{port}");
        using var server = StartServerProcess(["run", "--urls", address.ToString(), .. database.Arguments]);
        await WaitUntilAnsweringAsync(address, server);

        using var client = new GameClient(address);
        var ids = new int[Players];
        for (var i = 0; i < Players; i++) ids[i] = await client.NewPlayerAsync();

        // The order of the two notes gives the bounds: attempted is written before the call and
        // acknowledged after its answer, so a stored value may be at most one ahead of the last
        // acknowledged one.
        var acknowledged = new long[Players];
        var attempted = new long[Players];
        var total = 0;
        var killed = new TaskCompletionSource();
        var writers = Enumerable.Range(0, Players).Select(async p =>
        {
            for (long value = 1; ; value++)
            {
                Volatile.Write(ref attempted[p], value);
                try
                {
                    // A failed call ends the writer quietly only once the kill has been signalled;
                    // an earlier failure escapes the filter and fails the test.
                    await client.CallAsync(Operations.SetCapital, ("viewerId", ids[p]), ("capital", value));
                }
                catch (Exception) when (killed.Task.IsCompleted)
                {
                    return;
                }
                Volatile.Write(ref acknowledged[p], value);
                // Interlocked.Increment hands out each count once, so exactly one writer sees 400
                // and kills the server.
                if (Interlocked.Increment(ref total) == AcknowledgedBeforeKill)
                {
                    server.Kill(entireProcessTree: true);
                    killed.TrySetResult();
                }
            }
        }).ToArray();
        await Task.WhenAll(writers);
        // The old process must be gone before another server opens its database.
        await server.WaitForExitAsync();
        // A writer whose last attempt is ahead of its last answer was waiting at the kill. With
        // fewer than 10 of 20 waiting, the test would not have hit the server mid-write.
        var inFlight = Enumerable.Range(0, Players).Count(p => attempted[p] > acknowledged[p]);
        Assert.True(inFlight >= Players / 2, $"only {inFlight} writes were waiting when the server was killed");

        await using var restarted = await GameServerHost.StartAsync(database.Options());
        using var after = new GameClient(restarted.BaseAddress);
        for (var p = 0; p < Players; p++)
        {
            var capital = await PlayerTests.CapitalAsync(after, ids[p]);
            // Both ends count: with 19 acknowledged and 20 attempted, either may be stored, but 18
            // would be a lost write.
            Assert.InRange(capital, acknowledged[p], attempted[p]);
        }
    }

    private static Process StartServerProcess(string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "tunalab-server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // The output is read and dropped, because a redirected pipe that nobody empties fills up
        // and blocks the server.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static async Task WaitUntilAnsweringAsync(Uri address, Process server)
    {
        // The pauses alone allow about 30 seconds for the start; a process that has exited fails
        // the test at once.
        for (var i = 0; i < 300; i++)
        {
            Assert.False(server.HasExited, "the server process ended at start");
            if (await GameServerHost.IsAnsweringAsync(address, TimeSpan.FromMilliseconds(500))) return;
            await Task.Delay(100);
        }
        Assert.Fail("the server process did not start answering");
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the listener closes on return so that the
        // server can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
