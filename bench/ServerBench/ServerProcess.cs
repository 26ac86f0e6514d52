using System.Diagnostics;

namespace TunaLab.ServerBench;

/// <summary>
/// One target served by a child process: this program in its `serve` mode, run with the game
/// server's own runtime settings (its runtimeconfig.json: garbage collector and the like), so
/// that every target is measured under the settings the server ships with.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<ServerProcess> StartAsync(string target, int port, IEnumerable<string> arguments)
    {
        var here = AppContext.BaseDirectory;
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in (string[])["exec", "--runtimeconfig", Path.Combine(here, "tunalab-server.runtimeconfig.json"),
                     Path.Combine(here, "ServerBench.dll"), "serve", target, "--urls", $"http://127.0.0.1:{port}"])
            start.ArgumentList.Add(a);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
        process.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 }) Console.Error.WriteLine($"  [{target}] {e.Data}"); };
        process.BeginErrorReadLine();

        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith(ServeCommand.ListeningPrefix, StringComparison.Ordinal))
            {
                // Keep reading, so that a chatty child never blocks on a full pipe.
                _ = process.StandardOutput.ReadToEndAsync();
                return new ServerProcess(process, new Uri(line[ServeCommand.ListeningPrefix.Length..]));
            }
        }
        throw new InvalidOperationException($"the {target} child ended before it listened (exit {process.ExitCode})");
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            _process.StandardInput.Close();
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await _process.WaitForExitAsync(grace.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }
        finally
        {
            _process.Dispose();
        }
    }
}
