using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;

namespace TunaLab.Game;

/// <summary>
/// A box on the canvas, edges in canvas units, y up. The canvas is letterboxed whole into every
/// window, so what lies clear of what on the canvas lies clear at every window size.
/// </summary>
internal readonly record struct CanvasBox(float Left, float Bottom, float Right, float Top)
{
    public static readonly CanvasBox Canvas = new(-Letterbox.CanvasWidth / 2f, -Letterbox.CanvasHeight / 2f, Letterbox.CanvasWidth / 2f, Letterbox.CanvasHeight / 2f);

    public bool IsEmpty => Right <= Left || Top <= Bottom;

    public float CentreX => (Left + Right) / 2f;
    public float CentreY => (Bottom + Top) / 2f;

    public bool Overlaps(CanvasBox o) => o.Left < Right && o.Right > Left && o.Bottom < Top && o.Top > Bottom;

    public bool Contains(CanvasBox o) => o.Left >= Left && o.Right <= Right && o.Bottom >= Bottom && o.Top <= Top;

    public CanvasBox Grown(float by) => new(Left - by, Bottom - by, Right + by, Top + by);

    /// <summary>The node's size box as it lies on the canvas, turned and scaled with it.</summary>
    public static CanvasBox Of(Node node) => Around(node, new Vector2(-node.Pivot.X * node.Size.X, -node.Pivot.Y * node.Size.Y), node.Size);

    /// <summary>
    /// Where a text draws: its node's box, or for a text that has none (a label centred on its
    /// button) the box its characters take, full-width ones a font size wide, the others about half.
    /// </summary>
    public static CanvasBox OfText(Node node)
    {
        if (node.Size.X > 0f && node.Size.Y > 0f || node.Text is not { } text) return Of(node);
        var lines = text.Value.Split('\n');
        float widest = 0f;
        foreach (var line in lines)
        {
            float w = 0f;
            foreach (char c in line) w += c < 0x80 ? text.FontSize * 0.55f : text.FontSize;
            widest = MathF.Max(widest, w);
        }
        if (text.WrapWidth > 0f) widest = MathF.Min(widest, text.WrapWidth);
        var size = new Vector2(widest, lines.Length * (text.FontSize + text.LineSpacing));
        return Around(node, -size / 2f, size);
    }

    private static CanvasBox Around(Node node, Vector2 low, Vector2 size)
    {
        var m = node.WorldMatrix;
        Span<Vector2> corners = [low, low + new Vector2(size.X, 0f), low + new Vector2(0f, size.Y), low + size];
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            bottom = MathF.Min(bottom, p.Y);
            top = MathF.Max(top, p.Y);
        }
        return new CanvasBox(left, bottom, right, top);
    }
}
