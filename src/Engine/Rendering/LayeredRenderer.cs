using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// Draws a scene so that what did not change costs (almost) nothing. Each frame the walk is taken
/// down and compared, draw by draw, with the frame before:
/// <list type="bullet">
/// <item>when no draw differs, <see cref="Prepare"/> says so and the frame need not be drawn at all;</item>
/// <item>draws that have not changed for <see cref="StableFrames"/> frames are composed once into a
/// layer, which each frame copies in before drawing the rest on top; a still draw that lies over a
/// moving one is kept out of the layer, so the picture is the same as drawing everything in order;</item>
/// <item>whatever lies under an opaque fill over the whole canvas (a screen with a solid background)
/// is neither drawn nor watched.</item>
/// </list>
/// "Unchanged" is judged on what each draw hands the sink (world matrix, size, pivot, colour, picture,
/// region, text and its version), so nothing that moves a node needs to report it.
/// </summary>
public sealed partial class LayeredRenderer
{
    /// <summary>
    /// Frames a draw stays the same before it joins the layer: more than a second, so that a figure
    /// counting seconds stays out of it instead of being composed in and out every second.
    /// </summary>
    public const int StableFrames = 90;

    /// <summary>
    /// Frames between two builds when a change inside the layer spoils it; frames in between are drawn
    /// without a layer, so a screen whose still parts keep changing costs no more than drawing it plainly.
    /// </summary>
    public const int RebuildInterval = 15;

    private const long Never = long.MinValue / 4;

    private DrawRecorder _now = new();
    private DrawRecorder _before = new();
    private readonly Dictionary<(Node, int), int> _beforeIndex = new();
    private int _first;
    private int _firstBefore;
    private long _frame;
    private bool _dirty = true;
    private Letterbox _box;
    private bool _fitted;

    /// <summary>Draws of the last frame, after what an opaque screen hides was left out.</summary>
    public int VisibleDraws => _now.Count - _first;

    /// <summary>
    /// Walks <paramref name="root"/> as it will be drawn into a window fitted by <paramref name="box"/>
    /// and tells whether the picture differs from the one last drawn (or was never drawn, or was
    /// asked for again by <see cref="Redraw"/> or <see cref="Reset"/>). Call once per frame, drawn or not.
    /// </summary>
    public bool Prepare(Node root, in Letterbox box)
    {
        _frame++;
        if (!_fitted || !SameFit(box, _box))
        {
            _box = box;
            _fitted = true;
            Reset();
        }
        (_now, _before) = (_before, _now);
        _firstBefore = _first;
        _now.Clear();
        SceneRenderer.Draw(root, _now);
        _first = FirstVisible(_now.Items, box);
        _dirty |= CarryHistory();
        return _dirty;
    }

    /// <summary>
    /// The window lost its pixels (exposed after being covered, shown again, restored): the next
    /// frame is drawn though nothing in it changed.
    /// </summary>
    public void Redraw() => _dirty = true;

    /// <summary>
    /// The layer's pixels are lost or no longer fit (a new window size does this by itself): the next
    /// frame is drawn and the layer built again from what is still.
    /// </summary>
    public void Reset()
    {
        _dirty = true;
        DropLayer();
        _composedAt = Never;
    }

    /// <summary>Draws the frame <see cref="Prepare"/> took down.</summary>
    public void Draw(ILayerSink sink)
    {
        var items = _now.Items[_first..];
        for (int i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            item.Bounds = item.Kind switch
            {
                DrawItem.Kinds.Fill => PixelBounds.OfBox(_box, item.Fill.World, item.Fill.Size, item.Fill.Pivot),
                DrawItem.Kinds.Sprite => PixelBounds.OfBox(_box, item.Sprite.World, item.Sprite.Size, item.Sprite.Pivot),
                _ => sink.TextBounds(item.Text),
            };
        }
        ChooseLayer(items, sink);
        sink.BeginWindow(HasLayer);
        int live = 0;
        foreach (ref readonly var item in items)
        {
            if (item.InLayer) continue;
            item.DrawTo(sink);
            live++;
        }
        sink.EndWindow();
        LiveDraws = live;
        _dirty = false;
    }

    private static bool SameFit(in Letterbox a, in Letterbox b) =>
        a.WindowWidth == b.WindowWidth && a.WindowHeight == b.WindowHeight && a.Scale == b.Scale && a.OffsetX == b.OffsetX && a.OffsetY == b.OffsetY;

    /// <summary>
    /// Gives each draw the frame it last changed in, and tells whether anything differs from the
    /// frame before: a draw changed, came, went or moved among the others.
    /// </summary>
    private bool CarryHistory()
    {
        var now = _now.Items[_first..];
        var before = _before.Items[_firstBefore..];
        bool changed = now.Length != before.Length;
        bool indexed = false;
        for (int i = 0; i < now.Length; i++)
        {
            ref var item = ref now[i];
            int was = -1;
            if (i < before.Length && item.SameKey(before[i])) was = i;
            else
            {
                changed = true;
                if (!indexed)
                {
                    for (int b = 0; b < before.Length; b++) _beforeIndex[(before[b].Node, before[b].Ordinal)] = b;
                    indexed = true;
                }
                if (_beforeIndex.TryGetValue((item.Node, item.Ordinal), out var at)) was = at;
            }
            if (was >= 0 && item.SameDrawing(before[was])) item.ChangedAt = before[was].ChangedAt;
            else
            {
                item.ChangedAt = _frame;
                changed = true;
            }
        }
        if (indexed) _beforeIndex.Clear();
        return changed;
    }

    /// <summary>
    /// The first draw that shows: the last opaque fill that covers every pixel of the canvas hides
    /// everything drawn before it.
    /// </summary>
    private static int FirstVisible(Span<DrawItem> items, in Letterbox box)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Kind == DrawItem.Kinds.Fill && item.Fill.Color.A >= 1f && Covers(box, item.Fill)) return i;
        }
        return 0;
    }

    private static bool Covers(in Letterbox box, in FillDraw fill)
    {
        var m = fill.World * box.CanvasToWindowMatrix;
        // only a box that is upright on the screen is a rectangle of whole pixels
        if (MathF.Abs(m.M12) > 1e-6f * MathF.Abs(m.M11) || MathF.Abs(m.M21) > 1e-6f * MathF.Abs(m.M22)) return false;
        float x0 = -fill.Pivot.X * fill.Size.X, y0 = -fill.Pivot.Y * fill.Size.Y;
        var a = System.Numerics.Vector2.Transform(new(x0, y0), m);
        var b = System.Numerics.Vector2.Transform(new(x0 + fill.Size.X, y0 + fill.Size.Y), m);
        var (vx, vy, vw, vh) = box.Viewport;
        // every pixel centre the canvas's scissor lets through must lie inside, with room for rounding
        const float Room = 0.1f;
        return MathF.Min(a.X, b.X) <= vx + 0.5f - Room && MathF.Max(a.X, b.X) >= vx + vw - 0.5f + Room
            && MathF.Min(a.Y, b.Y) <= vy + 0.5f - Room && MathF.Max(a.Y, b.Y) >= vy + vh - 0.5f + Room;
    }
}
