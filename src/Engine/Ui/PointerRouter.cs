using System.Numerics;
using TunaLab.Engine.Input;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Ui;

/// <summary>
/// Turns a frame's pointer events into taps and drags on a scene: a down picks the topmost hit and
/// remembers its button and drag handler per finger; moving past <see cref="DragThreshold"/> starts
/// the drag and cancels the tap; an up over the same button taps it.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Canvas units a finger travels before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    // finger ids can be any number (touch panels count up), so presses are found by id, not indexed by it
    private readonly Press[] _presses = new Press[16];

    private struct Press
    {
        public int Finger;
        public bool Down;
        public Button? Button;
        public IDragHandler? Drag;
        public Node? Hit;
        public bool Dragging;
        public Vector2 Start;
        public Vector2 Last;
    }

    public void Route(Node root, IReadOnlyList<PointerEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            int slot = Slot(e.FingerId, e.Action == PointerAction.Down);
            if (slot < 0) continue;
            ref var p = ref _presses[slot];
            switch (e.Action)
            {
                case PointerAction.Down:
                    var hit = HitTester.Hit(root, e.Position);
                    p = new Press { Finger = e.FingerId, Down = true, Hit = hit, Button = HitTester.ButtonFor(hit), Drag = HitTester.DragHandlerFor(hit), Start = e.Position, Last = e.Position };
                    break;
                case PointerAction.Move:
                    if (!p.Down) break;
                    if (!p.Dragging && p.Drag is not null && Vector2.Distance(p.Start, e.Position) > DragThreshold)
                    {
                        p.Dragging = true;
                        p.Button = null;
                        p.Drag.OnBeginDrag(p.Start);
                        NotifyBeginDrag(p.Hit);
                        p.Last = p.Start; // the way travelled before the threshold counts too
                    }
                    if (p.Dragging) p.Drag!.OnDrag(e.Position, e.Position - p.Last);
                    p.Last = e.Position;
                    break;
                case PointerAction.Up:
                    if (!p.Down) break;
                    if (p.Dragging) p.Drag!.OnEndDrag(e.Position);
                    else if (p.Button is { } pressed && HitTester.ButtonFor(HitTester.Hit(root, e.Position)) == pressed
                             && pressed.Node.ActiveInHierarchy && !pressed.IsDestroyed)
                        pressed.Click();
                    p = default;
                    break;
                case PointerAction.Cancel:
                    if (p.Dragging) p.Drag!.OnEndDrag(p.Last);
                    p = default;
                    break;
            }
        }
    }

    private int Slot(int finger, bool orFree)
    {
        int free = -1;
        for (int i = 0; i < _presses.Length; i++)
        {
            if (_presses[i].Down && _presses[i].Finger == finger) return i;
            if (!_presses[i].Down && free < 0) free = i;
        }
        return orFree ? free : -1;
    }

    private static void NotifyBeginDrag(Node? hit)
    {
        for (var n = hit; n is not null; n = n.Parent)
            foreach (var b in n.Behaviours)
                if (b is IBeginDragListener l) l.OnBeginDrag();
    }
}
