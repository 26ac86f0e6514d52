using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using TunaLab.Server;

namespace TunaLab.LoadDriver;

/// <summary>The standalone server in a child process on a free loopback port, as an operator runs one.</summary>
internal sealed class ServerChild : IDisposable
{
    private readonly Process _process;

    private ServerChild(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public bool HasExited => _process.HasExited;

    /// <summary>Starts "run" on <paramref name="database"/> and waits until it answers.</summary>
    /// <param name="extra">more arguments of "run"</param>
    public static async Task<ServerChild> StartAsync(BenchDatabase database, params string[] extra)
    {
        var address = new Uri($"http://127.0.0.1:{FreePort()}");
        string[] db = database.ConnectionString is null ? ["--data-dir", database.DataDirectory] : ["--db", database.ConnectionString];
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tunalab-server.dll"));
        foreach (var a in (string[])["run", "--urls", address.ToString(), .. db, .. extra]) start.ArgumentList.Add(a);
        // the figures are the server's, not its console's: one line a request would cost as much as the request
        start.Environment["TUNALAB_Logging__LogLevel__TunaLab.Server.Requests"] = "Warning";
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var child = new ServerChild(process, address);
        for (var i = 0; !await GameServerHost.IsAnsweringAsync(address, TimeSpan.FromMilliseconds(500)); i++)
        {
            if (process.HasExited || i > 300)
            {
                child.Dispose();
                throw new InvalidOperationException("the server process did not start");
            }
            await Task.Delay(100);
        }
        return child;
    }

    public void Kill() => _process.Kill(entireProcessTree: true);

    public Task WaitForExitAsync() => _process.WaitForExitAsync();

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
