using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Ui;

/// <summary>
/// A vertical scroll view on a viewport node (its <see cref="Node.Size"/> is the visible box). The
/// <see cref="Content"/> node (a child, pivot at its top) moves up and down by drag, keeps sliding with
/// inertia after release and stays within its bounds. <see cref="OnPositionChanged"/> (or the method
/// named by <see cref="PositionChangedMethod"/> on this node's behaviours) hears every change of
/// <see cref="VerticalNormalizedPosition"/>: 1 at the top, 0 at the bottom.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    public Node? Content;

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

    private void Report()
    {
        float v = VerticalNormalizedPosition;
        if (v == _lastReported) return;
        _lastReported = v;
        OnPositionChanged?.Invoke(v);
        if (PositionChangedMethod is { Length: > 0 } m)
            foreach (var b in Node.Behaviours)
                if (b != this) MethodCall.TryInvoke(b, m, v);
    }
}
