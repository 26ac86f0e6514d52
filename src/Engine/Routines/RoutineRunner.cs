using System.Collections;
using TunaLab.Engine.Timing;

namespace TunaLab.Engine.Routines;

/// <summary>
/// Drives a scene's routines. A routine runs its first step at once when started, then once per
/// frame in <see cref="Update"/> (in start order), or in <see cref="RunEndOfFrame"/> when it waits for
/// the end of the frame. Stopping a routine, or its owner, drops it where it stands: no further step,
/// no finally blocks.
/// </summary>
public sealed class RoutineRunner
{
    // a little below the frame step, so that float steps summing to just under a whole second still count
    private const double Tolerance = 1e-6;

    private readonly IClock _clock;
    private readonly List<Routine> _routines = new(32);
    private bool _anyStopped;

    public RoutineRunner(IClock clock) => _clock = clock;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _routines)
                if (r.IsRunning) n++;
            return n;
        }
    }

    public Routine Start(IEnumerator body, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        _anyStopped = true;
    }

    public void StopOwner(object owner)
    {
        foreach (var r in _routines)
            if (r.IsRunning && ReferenceEquals(r.Owner, owner)) { r.IsRunning = false; _anyStopped = true; }
    }

    public void StopAll()
    {
        foreach (var r in _routines) r.IsRunning = false;
        _anyStopped = true;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    public void Update()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Waiting != WaitKind.EndOfFrame && IsDue(r)) Step(r);
        }
        Compact();
    }

    public void RunEndOfFrame()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Waiting == WaitKind.EndOfFrame) Step(r);
        }
        Compact();
    }

    private bool IsDue(Routine r) => r.Waiting switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => _clock.Time + Tolerance >= r.Until,
        WaitKind.RealTime => _clock.RealTime + Tolerance >= r.Until,
        WaitKind.Condition => r.Condition!(),
        WaitKind.Routine => !r.Awaited!.IsRunning,
        _ => false,
    };

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                Stop(r);
                throw;
            }
            if (!r.IsRunning) return;
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue; // the parent goes on in the same frame
            }
            if (Schedule(r, top.Current)) return;
        }
    }

    /// <returns>true when the routine now waits; false when it should step again at once</returns>
    private bool Schedule(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.Waiting = WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                r.Waiting = s.Real ? WaitKind.RealTime : WaitKind.GameTime;
                r.Until = (s.Real ? _clock.RealTime : _clock.Time) + s.Duration;
                return true;
            case WaitEndOfFrame:
                r.Waiting = WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                r.Waiting = WaitKind.Condition;
                r.Condition = u.Condition;
                return true;
            case Routine other:
                if (!other.IsRunning) return false;
                r.Waiting = WaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            default:
                // anything else waits one frame, so a stray value does not stop the routine
                r.Waiting = WaitKind.NextFrame;
                return true;
        }
    }

    private void Compact()
    {
        if (!_anyStopped) return;
        _anyStopped = false;
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
