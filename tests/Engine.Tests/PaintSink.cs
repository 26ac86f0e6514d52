using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;

namespace TunaLab.Engine.Tests;

/// <summary>
/// A make-believe rasteriser for the renderer's tests: every draw paints its upright box, in a colour
/// made of its tint and of what it shows, over the pixels whose centres it covers, blending as the
/// window does (premultiplied alpha). Keeps a layer and a window picture like the real sink.
/// </summary>
internal sealed class PaintSink : ILayerSink
{
    private readonly Letterbox _box;
    private readonly Vector4[] _window;
    private readonly Vector4[] _layer;
    private Vector4[] _target;

    public PaintSink(Letterbox box)
    {
        _box = box;
        _window = new Vector4[box.WindowWidth * box.WindowHeight];
        _layer = new Vector4[_window.Length];
        _target = _window;
    }

    /// <summary>The window's picture after the last frame.</summary>
    public Vector4[] Picture => _window;

    public int LayersBuilt { get; private set; }

    /// <summary>Draws a whole frame plainly, as a renderer without a layer would.</summary>
    public Vector4[] DrawPlainly(Node root)
    {
        BeginWindow(false);
        SceneRenderer.Draw(root, this);
        EndWindow();
        return (Vector4[])_window.Clone();
    }

    public PixelBounds TextBounds(in TextDraw text) => PixelBounds.OfBox(_box, text.World, text.Size, text.Pivot);

    public void BeginLayer()
    {
        Array.Clear(_layer);
        _target = _layer;
        LayersBuilt++;
    }

    public void EndLayer() => _target = _window;

    public void BeginWindow(bool withLayer)
    {
        _target = _window;
        if (withLayer) Array.Copy(_layer, _window, _window.Length);
        else Array.Clear(_window);
    }

    public void EndWindow() { }

    public void DrawFill(in FillDraw fill) => Paint(fill.World, fill.Size, fill.Pivot, fill.Color);

    public void DrawSprite(in SpriteDraw sprite) =>
        Paint(sprite.World, sprite.Size, sprite.Pivot, sprite.Color * Shade(sprite.Image.GetHashCode() ^ sprite.Region.GetHashCode()));

    public void DrawText(in TextDraw text) =>
        Paint(text.World, text.Size, text.Pivot, text.NodeColor * text.Text.Color * Shade(text.Text.Value.GetHashCode()));

    private static Rgba Shade(int hash) =>
        new(0.3f + (hash & 0xff) / 400f, 0.3f + ((hash >> 8) & 0xff) / 400f, 0.3f + ((hash >> 16) & 0xff) / 400f, 1f);

    private void Paint(in Matrix3x2 world, Vector2 size, Vector2 pivot, Rgba colour)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        var m = world * _box.CanvasToWindowMatrix;
        var a = Vector2.Transform(new Vector2(-pivot.X * size.X, -pivot.Y * size.Y), m);
        var b = Vector2.Transform(new Vector2((1f - pivot.X) * size.X, (1f - pivot.Y) * size.Y), m);
        float a0 = Math.Clamp(colour.A, 0f, 1f);
        var src = new Vector4(colour.R * a0, colour.G * a0, colour.B * a0, a0);
        var (vx, vy, vw, vh) = _box.Viewport;
        // the pixels whose centres lie in the box, inside the canvas
        int x0 = Math.Max(vx, (int)MathF.Ceiling(MathF.Min(a.X, b.X) - 0.5f)), x1 = Math.Min(vx + vw, (int)MathF.Ceiling(MathF.Max(a.X, b.X) - 0.5f));
        int y0 = Math.Max(vy, (int)MathF.Ceiling(MathF.Min(a.Y, b.Y) - 0.5f)), y1 = Math.Min(vy + vh, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) - 0.5f));
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            ref var dst = ref _target[y * _box.WindowWidth + x];
            dst = src + dst * (1f - src.W);
        }
    }
}
