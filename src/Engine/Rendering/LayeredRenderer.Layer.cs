using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

public sealed partial class LayeredRenderer
{
    // the draws in the layer, in draw order, as (node, place among its draws)
    private readonly List<(Node Node, int Ordinal)> _layer = new();
    private readonly List<PixelBounds> _liveBounds = new();
    private long _composedAt = Never;

    /// <summary>Whether the last frame was drawn over a layer.</summary>
    public bool HasLayer { get; private set; }

    /// <summary>Draws composed into the layer that the last frame used.</summary>
    public int LayerDraws => HasLayer ? _layer.Count : 0;

    /// <summary>Draws the last frame drew on top of the layer (all of them without one).</summary>
    public int LiveDraws { get; private set; }

    /// <summary>Times the layer was built.</summary>
    public long LayerBuilds { get; private set; }

    /// <summary>
    /// Keeps the layer while it still is what this frame would compose (marking the draws it holds),
    /// builds it anew when it is spoilt or when still draws outside it could join it, or does without.
    /// </summary>
    private void ChooseLayer(Span<DrawItem> items, ILayerSink sink)
    {
        if (HasLayer && !LayerHolds(items)) DropLayer();
        bool build = HasLayer
            ? _frame - _composedAt >= StableFrames && Select(items, mark: false) > _layer.Count
            : _frame - _composedAt >= RebuildInterval;
        if (build)
        {
            if (Select(items, mark: true) > 0) Compose(items, sink);
            else DropLayer();
        }
        if (!HasLayer)
            foreach (ref var item in items) item.InLayer = false;
    }

    /// <summary>
    /// Whether the layer holds: every draw in it is still there, in the same order and unchanged since
    /// it was composed, and no draw outside it lies under one of them.
    /// </summary>
    private bool LayerHolds(Span<DrawItem> items)
    {
        int next = 0;
        foreach (ref var item in items)
        {
            item.InLayer = next < _layer.Count && ReferenceEquals(item.Node, _layer[next].Node) && item.Ordinal == _layer[next].Ordinal
                && item.ChangedAt <= _composedAt;
            if (item.InLayer) next++;
        }
        if (next != _layer.Count) return false;
        // a draw on top of the layer must not be hidden by a later draw that the layer put under it
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].InLayer) continue;
            for (int k = i + 1; k < items.Length; k++)
                if (items[k].InLayer && items[k].Bounds.Overlaps(items[i].Bounds)) return false;
        }
        return true;
    }

    /// <summary>
    /// The draws that may go into the layer: unchanged for <see cref="StableFrames"/> and clear of
    /// every draw before them that stays out. Returns how many; marks them when asked.
    /// </summary>
    private int Select(Span<DrawItem> items, bool mark)
    {
        _liveBounds.Clear();
        int count = 0;
        foreach (ref var item in items)
        {
            bool pick = _frame - item.ChangedAt >= StableFrames && !OverlapsLive(item.Bounds);
            if (mark) item.InLayer = pick;
            if (pick) count++;
            else _liveBounds.Add(item.Bounds);
        }
        return count;
    }

    private bool OverlapsLive(in PixelBounds bounds)
    {
        foreach (var live in _liveBounds)
            if (live.Overlaps(bounds)) return true;
        return false;
    }

    private void Compose(Span<DrawItem> items, ILayerSink sink)
    {
        _layer.Clear();
        sink.BeginLayer();
        foreach (ref readonly var item in items)
        {
            if (!item.InLayer) continue;
            item.DrawTo(sink);
            _layer.Add((item.Node, item.Ordinal));
        }
        sink.EndLayer();
        HasLayer = true;
        _composedAt = _frame;
        LayerBuilds++;
    }

    private void DropLayer()
    {
        HasLayer = false;
        _layer.Clear();
    }
}
