using System.ComponentModel;
using System.Diagnostics;
using TunaLab.Engine.Diagnostics;
using TunaLab.Game;

namespace TunaLab.Desktop;

/// <summary>
/// Secrets in the desktop's secret service (GNOME Keyring, KWallet …) through secret-tool. The
/// secret goes through the tool's standard input, never its command line, which other users can read.
/// </summary>
public sealed class SecretToolStore : ISecretStore
{
    private const string Service = "tunalab";
    private readonly string _tool;

    private SecretToolStore(string tool) => _tool = tool;

    /// <summary>The store when secret-tool is installed and the secret service answers; else null.</summary>
    public static SecretToolStore? TryCreate()
    {
        if (OperatingSystem.IsWindows() || FindTool() is not { } tool) return null;
        var store = new SecretToolStore(tool);
        // a lookup of a name that is not kept ends with 1 and says nothing; a missing service complains
        var probe = store.Run(null, "lookup", "service", Service, "key", "probe");
        return probe is { Code: 0 or 1, Error.Length: 0 } ? store : null;
    }

    public string? Get(string name)
    {
        var r = Run(null, "lookup", "service", Service, "key", name);
        return r is { Code: 0 } ? r.Value.Output : null;
    }

    public bool Set(string name, string value) =>
        Run(value, "store", "--label=TunaLab " + name, "service", Service, "key", name) is { Code: 0 };

    public void Delete(string name) => Run(null, "clear", "service", Service, "key", name);

    private (int Code, string Output, string Error)? Run(string? input, params string[] args)
    {
        var start = new ProcessStartInfo(_tool)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            if (input is not null) process.StandardInput.Write(input);
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                DebugLog.Log("error:secret-tool did not answer");
                return null;
            }
            return (process.ExitCode, output.Result, error.Result.Trim());
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            DebugLog.Log("error:secret-tool: " + e.GetType().Name);
            return null;
        }
    }

    private static string? FindTool()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, "secret-tool");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
