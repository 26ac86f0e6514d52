using System.Diagnostics;
using System.Globalization;
using TunaLab.Game;

namespace TunaLab.Desktop;

/// <summary>
/// The finished-growth notification on a Linux desktop. A small detached shell sleeps for the
/// delay and then runs notify-send, so the notification still appears after the game has closed.
/// Its process id is kept in the data folder, and cancelling ends that process, after checking
/// that the id still belongs to our sleeper and not to some process that inherited the number.
/// </summary>
public sealed class DesktopNotifier : ILocalNotifier
{
    private const string Shell = "/bin/sh";

    // The title and message reach notify-send as positional parameters, never as script text,
    // so nothing in them can change what the shell runs.
    private const string Script = "exec </dev/null >/dev/null 2>&1; sleep \"$1\" && exec \"$2\" -- \"$3\" \"$4\"";

    private readonly string _dataDir;
    private readonly string _notifySend;
    private readonly string? _setsid;

    /// <param name="dataDir">Where the process ids are recorded.</param>
    /// <param name="notifySendPath">The program that shows the notification.</param>
    /// <param name="setsidPath">When given, the sleeper gets its own session, so that a Ctrl+C in
    /// the game's terminal does not take it down with the game.</param>
    public DesktopNotifier(string dataDir, string notifySendPath, string? setsidPath = null)
    {
        _dataDir = dataDir;
        _notifySend = notifySendPath;
        _setsid = setsidPath;
    }

    /// <summary>The notifier for this machine, or null when it cannot show notifications.</summary>
    public static DesktopNotifier? TryCreate(string dataDir)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Shell)) return null;
        string? notifySend = FindOnPath("notify-send");
        return notifySend is null ? null : new DesktopNotifier(dataDir, notifySend, FindOnPath("setsid"));
    }

    public void Send(string title, string message, int delaySeconds, int id)
    {
        Cancel(id);
        var start = new ProcessStartInfo(_setsid ?? Shell) { UseShellExecute = false };
        if (_setsid is not null) start.ArgumentList.Add(Shell);
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(Script);
        start.ArgumentList.Add(Marker(id));
        start.ArgumentList.Add(Math.Max(delaySeconds, 0).ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(_notifySend);
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(message);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return;
            Directory.CreateDirectory(_dataDir);
            File.WriteAllText(PidFile(id), process.Id.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            // a notification is a courtesy: failing to schedule one must not disturb the game
        }
    }

    public void Cancel(int id)
    {
        string file = PidFile(id);
        try
        {
            if (!File.Exists(file)) return;
            if (int.TryParse(File.ReadAllText(file).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                && IsSleeper(pid, id))
            {
                using var process = Process.GetProcessById(pid);
                process.Kill(entireProcessTree: true);
            }
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // the sleeper already ended, or the record cannot be read: nothing left to withdraw
        }
    }

    /// <summary>True while <paramref name="pid"/> is the sleeper scheduled for <paramref name="id"/>.</summary>
    public static bool IsSleeper(int pid, int id)
    {
        // A process shows an empty command line for a moment while it turns into its next program
        // (setsid becoming the shell, just after Send): a cancel in that moment must still find it.
        for (int look = 0; look < 50; look++)
        {
            try
            {
                string cmdline = File.ReadAllText($"/proc/{pid}/cmdline");
                if (cmdline.Length > 0)
                {
                    string[] args = cmdline.Split('\0');
                    return args.Contains(Marker(id)) && args.Contains(Script);
                }
                if (IsZombie(pid)) return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
            Thread.Sleep(2);
        }
        return false;
    }

    // "pid (name) S ...": the state follows the name, which may itself hold spaces and parentheses.
    private static bool IsZombie(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        int end = stat.LastIndexOf(')');
        return end < 0 || end + 2 >= stat.Length || stat[end + 2] is 'Z' or 'X';
    }

    /// <summary>The recorded process id of the sleeper for <paramref name="id"/>, if any.</summary>
    public string PidFile(int id) => Path.Combine(_dataDir, $"notify-{id}.pid");

    private static string Marker(int id) => "tunalab-notify-" + id.ToString(CultureInfo.InvariantCulture);

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (Path.IsPathFullyQualified(candidate) && File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
