using System.Diagnostics;
using System.Globalization;
using System.Threading.Channels;

namespace TunaLab.Tools.KillRun;

/// <summary>One run of the game in a child process: its lines as they come, and the kill.</summary>
internal sealed class ChildGame : IDisposable
{
    private readonly Process _process;
    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>();
    private readonly Queue<string> _tail = new();

    private ChildGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) _lines.Writer.TryComplete();
            else _lines.Writer.TryWrite(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_tail)
            {
                _tail.Enqueue(e.Data);
                if (_tail.Count > 20) _tail.Dequeue();
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static ChildGame Start(string dataDir, Uri server, int seed, bool setup = false)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program"))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in (string[])[PlayerProcess.ChildFlag, "--data-dir", dataDir, "--server-url", server.ToString(),
                     "--seed", seed.ToString(CultureInfo.InvariantCulture)])
            info.ArgumentList.Add(arg);
        if (setup) info.ArgumentList.Add(PlayerProcess.SetupFlag);
        return new ChildGame(Process.Start(info) ?? throw new InvalidOperationException("the game did not start"));
    }

    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    /// <summary>What the child wrote on its error output last: the reason when it ended badly.</summary>
    public string Tail
    {
        get { lock (_tail) return string.Join(" | ", _tail); }
    }

    /// <summary>The next line that <paramref name="wanted"/> accepts; null when the child ended or the time ran out first.</summary>
    public async Task<string?> WaitForAsync(Func<string, bool> wanted, TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            while (await _lines.Reader.WaitToReadAsync(timeout.Token))
                while (_lines.Reader.TryRead(out var line))
                    if (wanted(line)) return line;
        }
        catch (OperationCanceledException)
        {
        }
        return null;
    }

    /// <summary>Lets the child play on after it reported that play has begun.</summary>
    public void Go()
    {
        _process.StandardInput.WriteLine("go");
        _process.StandardInput.Flush();
    }

    /// <summary>SIGKILL: the process ends where it stands, with no chance to save or close anything.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // it had ended already
        }
        _process.WaitForExit();
    }

    public Task WaitForExitAsync(TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        return _process.WaitForExitAsync(timeout.Token);
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
