namespace TunaLab.Engine.Timing;

/// <summary>A clock that only moves when told to: for tests and the headless harness.</summary>
public sealed class ManualClock : IFrameClock
{
    public ManualClock(DateTime now) => Now = now;

    public ManualClock() : this(new DateTime(2026, 12, 23, 10, 30, 0, DateTimeKind.Local)) { }

    public float DeltaTime { get; private set; }
    public double Time { get; private set; }
    public double RealTime { get; private set; }
    public DateTime Now { get; set; }

    /// <summary>Begins a frame of <paramref name="seconds"/>: game, real and wall time all move.</summary>
    public void Step(float seconds)
    {
        DeltaTime = seconds;
        Time += seconds;
        RealTime += seconds;
        Now = Now.AddSeconds(seconds);
    }

    /// <summary>Moves the wall clock and real time alone, as while the game was closed or asleep.</summary>
    public void AdvanceWall(TimeSpan span)
    {
        Now += span;
        RealTime += span.TotalSeconds;
    }
}
