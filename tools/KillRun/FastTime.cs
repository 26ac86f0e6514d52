using System.Diagnostics;

namespace TunaLab.Tools.KillRun;

/// <summary>
/// The server's clock, <c>speed</c> times faster than real time from the moment the run starts, so
/// that a tuna's 15 minutes pass in seconds across the restarts. The game itself keeps the real
/// local clock: it only ever subtracts server dates from the same answer, so the two never meet.
/// </summary>
internal sealed class FastTime(double speed) : TimeProvider
{
    private readonly DateTimeOffset _start = DateTimeOffset.UtcNow;
    private readonly long _started = Stopwatch.GetTimestamp();

    public override DateTimeOffset GetUtcNow() =>
        _start + TimeSpan.FromTicks((long)(Stopwatch.GetElapsedTime(_started).Ticks * speed));
}
