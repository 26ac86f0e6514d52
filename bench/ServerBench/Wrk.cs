/*
 * Runs one wrk process per measurement and turns the line its script prints into a WrkResult.
 * RunAsync passes the load settings and the body file, waits for the process to end, then parses
 * the key=value pairs after "RESULT " and converts microseconds to seconds and milliseconds.
 */
using System.Diagnostics;
using System.Globalization;

namespace TunaLab.ServerBench;

/// <summary>One figure that wrk measured.</summary>
internal sealed record WrkResult(long Requests, double Seconds, double P50Ms, double P99Ms, long Errors)
{
    /// <summary>
    /// Divides by the duration wrk reports, not by the seconds it was asked to run.
    /// </summary>
    public double PerSecond => Requests / Seconds;
}

/// <summary>Runs wrk with load.lua over a file of request bodies and reads what its done() prints.</summary>
internal static class Wrk
{
    public const string Hint = "wrk is needed on the PATH (Debian/Ubuntu: sudo apt-get install wrk; or build it from https://github.com/wg/wrk).";

    /// <summary>
    /// Only looks for a file of that name in each PATH folder; an unset PATH gives false.
    /// </summary>
    public static bool IsInstalled() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "wrk")));

    public static async Task<WrkResult> RunAsync(Uri address, string bodiesFile, BenchSettings settings, int seconds)
    {
        var start = new ProcessStartInfo("wrk") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // What follows "--" goes to load.lua instead of wrk.
        foreach (var a in (string[])[
                     "-t", Text(settings.Threads), "-c", Text(settings.Connections), "-d", Text(seconds) + "s",
                     // Long enough that no slow answer falls out of the percentiles as a mere time-out.
                     "--timeout", "10s",
                     "-s", Path.Combine(AppContext.BaseDirectory, "load.lua"), address.ToString(),
                     "--", bodiesFile, Text(settings.Players), Text(settings.Threads)])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("wrk did not start");
        // Both pipes are read while wrk runs; waiting for the exit first could hang on a full
        // pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        var text = await output;
        // The missing line is what counts as failure; the exit code only goes into the message.
        var line = text.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"wrk printed no result (exit {process.ExitCode}): {text}{await errors}");
        // "RESULT requests=500 p50_us=1500" becomes requests 500 and p50_us 1500; a value that is
        // not a whole number throws.
        var values = line["RESULT ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => long.Parse(p[1], CultureInfo.InvariantCulture));
        var failed = values["connect"] + values["read"] + values["write"] + values["status"] + values["timeout"];
        // A p50_us of 1500 becomes 1.5 ms, and a duration_us of 10000000 becomes 10 s; a missing
        // key throws.
        return new WrkResult(values["requests"], values["duration_us"] / 1e6, values["p50_us"] / 1e3, values["p99_us"] / 1e3, failed);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
