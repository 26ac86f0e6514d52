using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// Takes down a frame's draws in order instead of drawing them, each with the node it belongs to.
/// The list is reused from frame to frame.
/// </summary>
internal sealed class DrawRecorder : IDrawSink
{
    private DrawItem[] _items = new DrawItem[256];
    private Node? _node;
    private int _ordinal;

    public int Count { get; private set; }

    public Span<DrawItem> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        // let go of the nodes and texts of the frame before
        Array.Clear(_items, 0, Count);
        Count = 0;
        _node = null;
    }

    public void BeginNode(Node node)
    {
        _node = node;
        _ordinal = 0;
    }

    public void DrawFill(in FillDraw fill) => Next(DrawItem.Kinds.Fill).Fill = fill;

    public void DrawSprite(in SpriteDraw sprite) => Next(DrawItem.Kinds.Sprite).Sprite = sprite;

    public void DrawText(in TextDraw text)
    {
        ref var item = ref Next(DrawItem.Kinds.Text);
        item.Text = text;
        item.TextVersion = text.Text.Version;
    }

    private ref DrawItem Next(DrawItem.Kinds kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item.Kind = kind;
        item.Node = _node ?? throw new InvalidOperationException("a draw came before any node");
        item.Ordinal = _ordinal++;
        return ref item;
    }
}
