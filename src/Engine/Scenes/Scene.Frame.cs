using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>Wakes the scene's behaviours (controller first, then creation order) and makes it current.</summary>
    internal void Activate()
    {
        IsLive = true;
        Current = this;
        MergeJoining();
        if (Controller is { Awoken: false } c) { c.Awoken = true; c.Awake(); }
        // Awake may add behaviours; those wake as they register since the scene is live now
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Awoken && !b.IsDestroyed) { b.Awoken = true; b.Awake(); }
        }
    }

    internal void RoutePointer() => _router.Route(Root, Input.Events);

    /// <summary>Steps 5 to 9 of the frame order in <see cref="Hosting.GameLoop"/>.</summary>
    internal void RunFrame()
    {
        Frame.Frame++;
        // behaviours added between frames or by this frame's taps take part from this frame on
        MergeJoining();
        if (Controller is { } c && Runs(c) && !c.Started) { c.Started = true; c.Start(); }
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started && b != Controller && Runs(b)) { b.Started = true; b.Start(); }
        }
        if (Controller is { } c2 && Runs(c2) && c2.Started) c2.Update(Frame);
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b != Controller && Runs(b)) b.Update(Frame);
        }
        Routines.Update();
        Tweens.Update();
        Routines.RunEndOfFrame();
        ApplyDeferred();
    }

    private bool Runs(Behaviour b) => b.Enabled && !b.IsDestroyed && b.Node.ActiveInHierarchy && b.Node.Scene == this;

    internal void ApplyDeferred()
    {
        for (int i = 0; i < _destroying.Count; i++) _destroying[i].DestroyNow();
        _destroying.Clear();
        if (_anyLeft)
        {
            _anyLeft = false;
            _behaviours.RemoveAll(b => b.IsDestroyed || b.Node.Scene != this);
            _joining.RemoveAll(b => b.IsDestroyed || b.Node.Scene != this);
        }
        MergeJoining();
    }

    private void MergeJoining()
    {
        if (_joining.Count == 0) return;
        // a behaviour that left and came back would otherwise update twice
        foreach (var b in _joining)
            if (!_behaviours.Contains(b)) _behaviours.Add(b);
        _joining.Clear();
        _behaviours.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
    }

    /// <summary>Ends the scene: routines and tweens stop without calling back, then every behaviour gets OnDestroy.</summary>
    internal void End()
    {
        if (IsEnded) return;
        IsEnded = true;
        IsLive = false;
        Routines.StopAll();
        Tweens.StopEverything();
        MergeJoining();
        foreach (var b in _behaviours)
        {
            // a kept node has left for the next scene already
            if (b.IsDestroyed || b.Node.Scene != this) continue;
            b.IsDestroyed = true;
            b.OnDestroy();
        }
        if (Current == this) Current = null;
    }
}
