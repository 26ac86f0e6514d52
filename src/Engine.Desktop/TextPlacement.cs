using FontStashSharp;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Where the lines of a text go in the window: the glyph size, the layout, and for each line the
/// window pixel of its top-left glyph corner, the rotation and the scale from glyph pixels. Both the
/// drawing and the bounds of a text come from here, so they cannot disagree.
/// </summary>
internal readonly struct TextPlacement(Matrix3x2 m, TextLayout layout, DynamicSpriteFont font, int pixels, float left, float width,
    float top, float step, float unitsPerGlyphPixel, float rotation, Vector2 scale, bool mirrored, bool snap, float pixelsPerUnitX, float pixelsPerUnitY)
{
    public TextLayout Layout => layout;
    public DynamicSpriteFont Font => font;
    public int Pixels => pixels;
    public float Rotation => rotation;

    /// <summary>Window pixels per glyph pixel along each axis.</summary>
    public Vector2 Scale => scale;

    public bool Mirrored => mirrored;

    /// <summary>Drawn 1:1 on whole pixels (upright, at nearly its rasterised size).</summary>
    public bool Snap => snap;

    public float PixelsPerUnitX => pixelsPerUnitX;
    public float PixelsPerUnitY => pixelsPerUnitY;

    /// <summary>Null when the text draws nothing (no size, or a box squashed flat).</summary>
    public static TextPlacement? Of(in TextDraw draw, in Letterbox box, FontRegistry fonts, Func<NodeText, TextLayout> layouts)
    {
        var text = draw.Text;
        if (text.FontSize <= 0f) return null;
        var m = draw.World * box.CanvasToWindowMatrix;
        var xAxis = new Vector2(m.M11, m.M12);
        var down = new Vector2(-m.M21, -m.M22);
        var pixelsPerUnitY = down.Length();
        if (pixelsPerUnitY <= 0f || xAxis.LengthSquared() <= 0f) return null;

        var pixels = GlyphSize.Pixels(text.FontSize, pixelsPerUnitY);
        var font = fonts.Get(text.Font).Font(pixels);
        var unitsPerGlyphPixel = text.FontSize / pixels;
        var wrap = text.WrapWidth > 0f ? text.WrapWidth / unitsPerGlyphPixel : 0f;
        var layout = layouts(text);
        if (!layout.Matches(text.Value, font, pixels, wrap)) layout.Build(text.Value, font, pixels, wrap);

        var lineHeight = font.LineHeight * unitsPerGlyphPixel;
        var step = lineHeight + text.LineSpacing;
        var blockHeight = layout.Count * lineHeight + (layout.Count - 1) * text.LineSpacing;
        float left = -draw.Pivot.X * draw.Size.X, width = draw.Size.X;
        var top = (0.5f - draw.Pivot.Y) * draw.Size.Y + blockHeight / 2f;

        // The glyph pixels' axes in the window: scale brings them to the exact on-screen size.
        var rotation = MathF.Atan2(down.Y, down.X) - MathF.PI / 2f;
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 > 0f;
        var scale = new Vector2(xAxis.Length() * unitsPerGlyphPixel, pixelsPerUnitY * unitsPerGlyphPixel);
        // Upright text at (nearly) its rasterised size is drawn 1:1 on whole pixels: the few percent
        // lost to rounding the glyph size are not visible, a resampled glyph edge is.
        var snap = MathF.Abs(rotation) < 1e-4f && MathF.Abs(scale.X - 1f) < 0.05f && MathF.Abs(scale.Y - 1f) < 0.05f;
        if (snap) scale = Vector2.One;
        return new TextPlacement(m, layout, font, pixels, left, width, top, step, unitsPerGlyphPixel, rotation, scale, mirrored, snap,
            xAxis.Length(), pixelsPerUnitY);
    }

    /// <summary>Window pixel of the top-left corner of line <paramref name="i"/>.</summary>
    public Vector2 LineOrigin(int i, TextAlign align)
    {
        var lineWidth = layout.Width(i) * unitsPerGlyphPixel;
        var x = align switch
        {
            TextAlign.Left => left,
            TextAlign.Right => left + width - lineWidth,
            _ => left + (width - lineWidth) / 2f,
        };
        // Text is never drawn mirrored: a facing-left node reads normally, starting from its mirrored right edge.
        var at = Vector2.Transform(new Vector2(mirrored ? x + lineWidth : x, top - i * step), m);
        return snap ? new Vector2(MathF.Round(at.X), MathF.Round(at.Y)) : at;
    }
}
