using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Ui;

/// <summary>
/// A vertical scroll view on a viewport node (its <see cref="Node.Size"/> is the visible box). The
/// <see cref="Content"/> node (a child, pivot at its top) moves up and down by drag, keeps sliding with
/// inertia after release and stays within its bounds. <see cref="OnPositionChanged"/> (or the method
/// named by <see cref="PositionChangedMethod"/> on this node's behaviours) hears every change of
/// <see cref="VerticalNormalizedPosition"/>: 1 at the top, 0 at the bottom. The renderer does not
/// clip, so with <see cref="HideOutside"/> the view hides the content's entries (its children) that
/// do not lie wholly inside it, and shows them again as they come back in.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    public Node? Content;

    /// <summary>The view owns the shown state of the content's children: for lists of plain entries.</summary>
    public bool HideOutside;

    /// <summary>Share of speed kept per second after release (0..1).</summary>
    public float DecelerationRate = 0.135f;

    public string? PositionChangedMethod;

    public event Action<float>? OnPositionChanged;

    private float _velocity;
    private bool _dragging;
    private float _lastReported = float.NaN;

    public bool IsDragging => _dragging;

    /// <summary>How far the content can travel: its height beyond the viewport's.</summary>
    public float Range => Content is null ? 0f : MathF.Max(0f, Content.Size.Y - Node.Size.Y);

    /// <summary>Content y that shows its top at the viewport's top edge.</summary>
    private float TopY => Node.Size.Y * (1f - Node.Pivot.Y);

    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content is null || Range <= 0f) return 1f;
            return 1f - Math.Clamp((Content.Position.Y - TopY) / Range, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            float y = TopY + (1f - Math.Clamp(value, 0f, 1f)) * Range;
            Content.Position = new Vector2(Content.Position.X, y);
            _velocity = 0f;
            Report();
        }
    }

    public void OnBeginDrag(Vector2 canvasPoint)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnDrag(Vector2 canvasPoint, Vector2 delta)
    {
        if (Content is null) return;
        float dt = Node.Scene?.Clock.DeltaTime ?? 0f;
        MoveBy(delta.Y);
        if (dt > 0f) _velocity = delta.Y / dt;
    }

    public void OnEndDrag(Vector2 canvasPoint) => _dragging = false;

    protected internal override void Update(FrameContext frame)
    {
        if (_dragging || Content is null || _velocity == 0f) return;
        float dt = frame.DeltaTime;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < 1f) { _velocity = 0f; return; }
        MoveBy(_velocity * dt);
    }

    private void MoveBy(float dy)
    {
        float min = TopY, max = TopY + Range;
        float y = Content!.Position.Y + dy;
        if (y <= min || y >= max) _velocity = 0f;
        Content.Position = new Vector2(Content.Position.X, Math.Clamp(y, min, max));
        Report();
    }

    protected internal override void Start() => Cull();

    protected internal override void OnShown() => Cull();

    // half a unit of slack, so that an entry exactly at the edge counts as inside
    private const float EdgeSlack = 0.5f;

    private void Cull()
    {
        if (!HideOutside || Content is null) return;
        var (bottom, top) = VerticalExtent(Node);
        var entries = Content.Children;
        for (int i = 0; i < entries.Count; i++)
        {
            var (b, t) = VerticalExtent(entries[i]);
            entries[i].SetActive(b >= bottom - EdgeSlack && t <= top + EdgeSlack);
        }
    }

    private static (float Bottom, float Top) VerticalExtent(Node node)
    {
        var low = new Vector2(-node.Pivot.X * node.Size.X, -node.Pivot.Y * node.Size.Y);
        float a = Vector2.Transform(low, node.WorldMatrix).Y, b = Vector2.Transform(low + node.Size, node.WorldMatrix).Y;
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    private void Report()
    {
        Cull();
        float v = VerticalNormalizedPosition;
        if (v == _lastReported) return;
        _lastReported = v;
        OnPositionChanged?.Invoke(v);
        if (PositionChangedMethod is { Length: > 0 } m)
            foreach (var b in Node.Behaviours)
                if (b != this) MethodCall.TryInvoke(b, m, v);
    }
}
