namespace TunaLab.Engine.Routines;

/// <summary>
/// What a routine may yield besides null (one frame), another <see cref="System.Collections.IEnumerator"/>
/// (run it to its end first) or a <see cref="Routine"/> (wait until it ends). Wait objects are immutable,
/// so one may be kept and yielded again.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the first frame whose game time is <paramref name="seconds"/> past the yield.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, real: false);

    /// <summary>Like <see cref="Seconds"/> but in real time, for time-outs that pauses must not stretch.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, real: true);

    /// <summary>Resumes later in the same frame, after every update, routine and tween has run.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resumes in the first frame (this one included) in which the condition holds; it is asked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
