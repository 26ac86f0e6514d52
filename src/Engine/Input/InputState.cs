using System.Numerics;

namespace TunaLab.Engine.Input;

/// <summary>
/// Pointer and key input. The backend reports events at any time (<see cref="PointerDown"/>, …,
/// <see cref="KeyDown"/>); they take effect together when the loop calls <see cref="BeginFrame"/>,
/// so one frame sees one consistent picture. A touch never begins and ends in the same frame: an
/// up that arrives in the frame its touch began is held over to the next.
/// The mouse is finger 0, the primary pointer.
/// </summary>
public sealed class InputState
{
    public const int MouseFinger = 0;

    private readonly List<PointerEvent> _queued = new(16);
    private readonly List<PointerEvent> _frameEvents = new(16);
    private readonly List<PointerEvent> _heldOver = new(4);
    private readonly List<Touch> _touches = new(10);
    private readonly List<Key> _queuedKeys = new(4);
    private readonly List<Key> _frameKeys = new(4);

    /// <summary>Touches of this frame in the order they began; ended ones appear once, in the frame they end.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>This frame's pointer events in arrival order (for button and drag routing).</summary>
    public IReadOnlyList<PointerEvent> Events => _frameEvents;

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    public bool PrimaryHeld { get; private set; }

    /// <summary>Latest primary pointer position, canvas units.</summary>
    public Vector2 PrimaryPosition { get; private set; }

    public IReadOnlyList<Key> KeysPressed => _frameKeys;

    public bool WasPressed(Key key) => _frameKeys.Contains(key);

    public void PointerDown(int fingerId, Vector2 canvas) => _queued.Add(new PointerEvent(PointerAction.Down, fingerId, canvas));
    public void PointerMove(int fingerId, Vector2 canvas) => _queued.Add(new PointerEvent(PointerAction.Move, fingerId, canvas));
    public void PointerUp(int fingerId, Vector2 canvas) => _queued.Add(new PointerEvent(PointerAction.Up, fingerId, canvas));

    /// <summary>The touch was taken away (window lost focus); no click comes of it.</summary>
    public void PointerCancel(int fingerId) => _queued.Add(new PointerEvent(PointerAction.Cancel, fingerId, default));

    public void KeyDown(Key key) => _queuedKeys.Add(key);

    /// <summary>Applies the events reported since the last frame. Called by the loop first thing in a frame.</summary>
    public void BeginFrame()
    {
        // touches that ended last frame are gone now; the rest stand still until an event says otherwise
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
            else _touches[i] = t with { Phase = TouchPhase.Stationary };
        }
        PrimaryPressed = PrimaryReleased = false;
        _frameEvents.Clear();
        _frameKeys.Clear();
        _frameKeys.AddRange(_queuedKeys);
        _queuedKeys.Clear();

        _queued.InsertRange(0, _heldOver);
        _heldOver.Clear();
        foreach (var e in _queued) Apply(e);
        _queued.Clear();
    }

    private void Apply(PointerEvent e)
    {
        int index = IndexOf(e.FingerId);
        switch (e.Action)
        {
            case PointerAction.Down:
                if (index >= 0) return;
                _touches.Add(new Touch(e.FingerId, e.Position, e.Position, TouchPhase.Began));
                if (e.FingerId == MouseFinger) { PrimaryPressed = true; PrimaryHeld = true; PrimaryPosition = e.Position; }
                break;
            case PointerAction.Move:
                if (e.FingerId == MouseFinger) PrimaryPosition = e.Position;
                if (index < 0) { if (e.FingerId == MouseFinger) _frameEvents.Add(e); return; }
                var moving = _touches[index];
                if (_heldOver.Count > 0 && HeldOver(e.FingerId)) { _heldOver.Add(e); return; }
                _touches[index] = moving with { Position = e.Position, Phase = moving.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved };
                break;
            case PointerAction.Up:
            case PointerAction.Cancel:
                if (index < 0) return;
                var ending = _touches[index];
                if (ending.Phase == TouchPhase.Began || HeldOver(e.FingerId)) { _heldOver.Add(e); return; }
                var at = e.Action == PointerAction.Up ? e.Position : ending.Position;
                _touches[index] = ending with { Position = at, Phase = e.Action == PointerAction.Up ? TouchPhase.Ended : TouchPhase.Canceled };
                if (e.FingerId == MouseFinger) { PrimaryReleased = true; PrimaryHeld = false; PrimaryPosition = at; }
                e = e with { Position = at };
                break;
        }
        _frameEvents.Add(e);
    }

    private bool HeldOver(int fingerId)
    {
        foreach (var h in _heldOver)
            if (h.FingerId == fingerId) return true;
        return false;
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == fingerId) return i;
        return -1;
    }
}
