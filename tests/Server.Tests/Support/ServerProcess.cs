using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace TunaLab.Server.Tests.Support;

/// <summary>
/// The standalone server in a child process on a free loopback port, optionally under a lower
/// limit on open files (through the shell's ulimit, as an operator would start it). Disposing kills it.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _output = new();

    /// <summary>The last lines the server wrote, for a failure's message.</summary>
    public string Output => string.Join('\n', _output);

    private void Keep(string? line)
    {
        if (line is null) return;
        _output.Enqueue(line);
        while (_output.Count > 50) _output.TryDequeue(out _);
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts "run" with <paramref name="args"/> and waits until it answers.</summary>
    public static async Task<ServerProcess> StartAsync(string[] args, int? openFiles = null)
    {
        var address = new Uri($"http://127.0.0.1:{FreePort()}");
        var dll = Path.Combine(AppContext.BaseDirectory, "tunalab-server.dll");
        ProcessStartInfo start;
        if (openFiles is { } limit)
        {
            // The soft and the hard limit both: the runtime raises a soft limit to the hard one.
            start = new ProcessStartInfo("/bin/sh");
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"ulimit -n {limit} && exec \"$0\" \"$@\"");
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start = new ProcessStartInfo("dotnet");
        }
        start.ArgumentList.Add(dll);
        foreach (var a in (string[])["run", "--urls", address.ToString(), .. args]) start.ArgumentList.Add(a);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var process = Process.Start(start)!;
        var server = new ServerProcess(process, address);
        process.OutputDataReceived += (_, line) => server.Keep(line.Data);
        process.ErrorDataReceived += (_, line) => server.Keep(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            await server.WaitUntilAnsweringAsync();
        }
        catch
        {
            server.Dispose();
            throw;
        }
        return server;
    }

    /// <summary>Waits, at most half a minute, until the maintenance notice arrives.</summary>
    public async Task WaitUntilAnsweringAsync()
    {
        for (var i = 0; i < 300; i++)
        {
            Assert.False(_process.HasExited, $"the server process ended with {(_process.HasExited ? _process.ExitCode : 0)}");
            if (await GameServerHost.IsAnsweringAsync(Address, TimeSpan.FromMilliseconds(500))) return;
            await Task.Delay(100);
        }
        Assert.Fail("the server process did not start answering");
    }

    public void Kill() => _process.Kill(entireProcessTree: true);

    public Task WaitForExitAsync() => _process.WaitForExitAsync();

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
