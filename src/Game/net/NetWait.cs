using System.Collections;
using TunaLab.Engine.Timing;

namespace TunaLab.Game;

/// <summary>The wait every request gets: frame by frame for at most 5 s of real time, not at all without a network.</summary>
public static class NetWait
{
    public const float Timeout = 5f;

    /// <summary>Yields one frame at a time until <paramref name="isDone"/> or the time-out; a routine runs it nested.</summary>
    public static IEnumerator Until(IClock clock, Func<bool> isDone)
    {
        // without any network nothing can arrive, so the caller fails at once instead of after 5 s
        if (!VersionCheck.Reachability()) yield break;
        double endTime = clock.RealTime + Timeout;
        while (!isDone() && clock.RealTime < endTime) yield return null;
    }
}
