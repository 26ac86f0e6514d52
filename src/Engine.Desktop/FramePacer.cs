using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Rests between frames without spinning. MonoGame's fixed step waits for the next update in 1 ms
/// sleeps while two or more milliseconds remain, then spins through the rest: at 60 frames a second
/// that is about a tenth of a core, more than a still screen costs to update. After a frame this
/// sleeps until just before the next update is due, so that only a sliver is left to spin. The
/// fixed step still decides when an update runs: sleeping a little long makes one late, not missing.
/// </summary>
internal sealed class FramePacer
{
    // woken this long before the update is due, for the sleep's own lateness
    private static readonly long Slack = Stopwatch.Frequency * 3 / 10_000;
    private static readonly long Shortest = Stopwatch.Frequency / 10_000;

    private readonly long _period;
    private readonly bool _canSleep = OperatingSystem.IsLinux();
    private long _due;

    public FramePacer(TimeSpan period) => _period = (long)(period.TotalSeconds * Stopwatch.Frequency);

    /// <summary>An update starts: the next one is due a period later.</summary>
    public void UpdateStarted() => _due = Stopwatch.GetTimestamp() + _period;

    /// <summary>The frame is done (drawn or not): sleeps until shortly before the next update.</summary>
    public void Rest()
    {
        if (!_canSleep) return;
        long wait = _due - Slack - Stopwatch.GetTimestamp();
        if (wait < Shortest) return;
        // never longer than a period, whatever the clock did
        wait = Math.Min(wait, _period);
        _ = USleep((uint)(wait * 1_000_000 / Stopwatch.Frequency));
    }

    [DllImport("libc", EntryPoint = "usleep")]
    private static extern int USleep(uint microseconds);
}
