/*
 * Sends notifications through DesktopNotifier and watches the outcome in files and processes. The
 * constructor writes a shell script in place of notify-send and points the notifier at it; the
 * script leaves its arguments in _shown, and the notifier records its sleeper in the file that
 * PidFile names. The tests send or cancel under id 10, which is also the id Dispose cancels.
 */
using System.Diagnostics;

namespace TunaLab.Desktop.Tests;

/// <summary>
/// Runs the real detached sleeper with a stand-in for notify-send that writes its arguments to a
/// file, so nothing appears on a desktop.
/// </summary>
public sealed class DesktopNotifierTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"tunalab-notify-{Guid.NewGuid():N}");
    private readonly string _shown;
    private readonly DesktopNotifier _notifier;

    public DesktopNotifierTests()
    {
        Directory.CreateDirectory(_dir);
        _shown = Path.Combine(_dir, "shown.txt");
        string fake = Path.Combine(_dir, "notify-send");
        // One argument a line, written under another name and then moved, so that a test waiting
        // for the file never reads it half written.
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{_shown}.tmp' && mv '{_shown}.tmp' '{_shown}'\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // the same shape as the game's: in its own session when setsid is there
        _notifier = new DesktopNotifier(_dir, fake, File.Exists("/usr/bin/setsid") ? "/usr/bin/setsid" : null);
    }

    public void Dispose()
    {
        // A test that failed midway may have left its sleeper running; it is ended before the
        // folder with its record goes.
        _notifier.Cancel(10);
        Directory.Delete(_dir, recursive: true);
    }

    [LinuxFact]
    public void Title_and_message_reach_notify_send_as_plain_text()
    {
        // If a shell ever evaluated the quote, the semicolon or the $(...) part, it would create
        // the file pwned, which the last assertion looks for.
        string title = $"ナミノコエ\"; touch '{_dir}/pwned'; echo \"$(touch '{_dir}/pwned')";
        string message = "`id` $HOME '-x'";

        _notifier.Send(title, message, 0, 10);

        // The sleeper is detached, so the file may appear after Send has returned. If it is not
        // there after 20 seconds, reading it throws and the test fails.
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(_shown) && deadline.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
        Assert.Equal(["--", title, message], File.ReadAllLines(_shown));
        Assert.False(File.Exists(Path.Combine(_dir, "pwned")));
    }

    [LinuxFact]
    public void Cancel_ends_the_pending_sleeper_by_its_recorded_id()
    {
        // The long delay keeps the sleeper pending while the test looks at it.
        _notifier.Send("t", "m", 600, 10);
        int pid = int.Parse(File.ReadAllText(_notifier.PidFile(10)), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(DesktopNotifier.IsSleeper(pid, 10));
        // The same process under another notification's id must not match.
        Assert.False(DesktopNotifier.IsSleeper(pid, 11));

        _notifier.Cancel(10);

        Assert.False(DesktopNotifier.IsSleeper(pid, 10));
        Assert.False(File.Exists(_notifier.PidFile(10)));
    }

    [LinuxFact]
    public void A_recorded_id_that_is_no_longer_our_sleeper_is_left_alone()
    {
        // A live process that the notifier did not start, as when the system has given a recorded
        // id to another program.
        using var stranger = Process.Start(new ProcessStartInfo("/bin/sh", ["-c", "sleep 600"]))!;
        File.WriteAllText(_notifier.PidFile(10), stranger.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            _notifier.Cancel(10);

            Assert.False(stranger.HasExited);
            // The stale record is dropped although the process is spared.
            Assert.False(File.Exists(_notifier.PidFile(10)));
        }
        finally
        {
            // The shell may have started sleep as a child, which would outlive it.
            stranger.Kill(entireProcessTree: true);
        }
    }

    [LinuxFact]
    public void Cancel_without_a_record_does_nothing()
    {
        _notifier.Cancel(10);
        Assert.False(File.Exists(Path.Combine(_dir, "notify-10.pid")));
    }
}
