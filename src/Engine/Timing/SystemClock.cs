using System.Diagnostics;

namespace TunaLab.Engine.Timing;

/// <summary>
/// The clock of a running game: game time moves by the fixed frame step, real time follows a
/// stopwatch, wall time is the local clock.
/// </summary>
public sealed class SystemClock : IFrameClock
{
    private readonly Stopwatch _real = Stopwatch.StartNew();

    public float DeltaTime { get; private set; }
    public double Time { get; private set; }
    public double RealTime => _real.Elapsed.TotalSeconds;
    public DateTime Now => DateTime.Now;

    public void Step(float seconds)
    {
        DeltaTime = seconds;
        Time += seconds;
    }
}
