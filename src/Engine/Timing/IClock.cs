namespace TunaLab.Engine.Timing;

/// <summary>
/// The one source of time for a running game: game time advanced once per frame, real time for
/// time-outs, and the local wall clock. Tests inject a <see cref="ManualClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Seconds of game time that the current frame covers.</summary>
    float DeltaTime { get; }

    /// <summary>Seconds of game time since the game started.</summary>
    double Time { get; }

    /// <summary>Seconds of real time since the game started, unaffected by pauses.</summary>
    double RealTime { get; }

    /// <summary>Local wall-clock time.</summary>
    DateTime Now { get; }
}
