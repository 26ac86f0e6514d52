/*
 * Starting a tween stamps it with the clock's current time and appends it to a list; Update later
 * derives its progress from that stamp, so nothing accumulates per frame. Stopping only marks a
 * tween finished, and the end of Update removes the marked ones. This lets callbacks start or stop
 * tweens while the list is being walked by index.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Timing;

namespace TunaLab.Engine.Tweens;

/// <summary>
/// The tweens of one scene, evaluated once per frame in start order. Stopping drops a tween without
/// calling back; pausing freezes its progress until resumed.
/// </summary>
public sealed class TweenRunner
{
    private readonly IClock _clock;
    private readonly List<Tween> _tweens = new(32);
    private bool _anyFinished;

    public TweenRunner(IClock clock) => _clock = clock;

    /// <summary>
    /// Includes stopped tweens until the next Update sweeps them out; HasTweens leaves them out.
    /// </summary>
    public int Count => _tweens.Count;

    /// <summary>Moves the node's local position to <paramref name="target"/> in <paramref name="seconds"/>.</summary>
    public Tween MoveTo(Node node, Vector2 target, float seconds)
    {
        var t = new Tween(TweenKind.Move, node, _clock.Time, seconds) { To = target };
        _tweens.Add(t);
        return t;
    }

    public Tween Value(Node node, float from, float to, float seconds)
    {
        var t = new Tween(TweenKind.Value, node, _clock.Time, seconds) { FromValue = from, ToValue = to };
        _tweens.Add(t);
        return t;
    }

    public void StopAll(Node node)
    {
        foreach (var t in _tweens)
            if (t.Node == node) Finish(t);
    }

    public void Stop(Tween tween) => Finish(tween);

    public void StopEverything()
    {
        foreach (var t in _tweens) Finish(t);
    }

    public void PauseAll(Node node)
    {
        // A tween already paused is skipped, or a second pause would overwrite PausedAt and lose
        // the time paused so far.
        foreach (var t in _tweens)
            if (t.Node == node && !t.IsPaused && !t.IsFinished) { t.IsPaused = true; t.PausedAt = _clock.Time; }
    }

    public void ResumeAll(Node node)
    {
        // Paused at 3 and resumed at 5 adds 2 seconds, which Update subtracts from the elapsed
        // time.
        foreach (var t in _tweens)
            if (t.Node == node && t.IsPaused) { t.IsPaused = false; t.PausedSeconds += _clock.Time - t.PausedAt; }
    }

    public bool HasTweens(Node node)
    {
        foreach (var t in _tweens)
            if (t.Node == node && !t.IsFinished) return true;
        return false;
    }

    public void Update()
    {
        double now = _clock.Time;
        // Fixed before the loop, so a tween started by a callback is first evaluated in the next
        // Update.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsFinished || t.IsPaused) continue;
            if (t.Node.IsDestroyed) { Finish(t); continue; }
            // Started at 2 with delay 0.5 and 1 second paused, at time 4 this is 0.5: halfway
            // through a one-second tween.
            double elapsed = now - t.StartTime - t.PausedSeconds - t.Delay;
            if (elapsed < -1e-6) continue;
            if (!t.Began)
            {
                t.Began = true;
                // Read only once the delay is over, so moves made during the delay count.
                if (t.Kind == TweenKind.Move) t.From = t.Node.Position;
            }
            // frame steps are floats summed in a double: a tween of whole frames must end in its last frame, not one later
            float p = t.Duration <= 0f || elapsed + 1e-6 >= t.Duration ? 1f : (float)(elapsed / t.Duration);
            float e = Easing.Evaluate(t.Ease, p);
            if (t.Kind == TweenKind.Move)
            {
                t.Node.Position = t.From + (t.To - t.From) * e;
                t.RaiseUpdate(e);
            }
            else
            {
                t.RaiseUpdate(t.FromValue + (t.ToValue - t.FromValue) * e);
            }
            // The update callback may have stopped this tween; it then must not complete.
            if (p >= 1f && !t.IsFinished)
            {
                Finish(t);
                t.RaiseComplete();
            }
        }
        if (_anyFinished)
        {
            _anyFinished = false;
            _tweens.RemoveAll(static t => t.IsFinished);
        }
    }

    private void Finish(Tween t)
    {
        t.IsFinished = true;
        _anyFinished = true;
    }
}
