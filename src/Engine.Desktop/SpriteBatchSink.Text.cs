/*
 * Queues a text's lines into the shared sprite batch, and works out the window rectangle those
 * lines can touch. Both paths start from TextPlacement.Of, which takes the layout kept for the
 * text object and rebuilds it when stale, so they agree on line positions. DrawText needs a batch
 * already begun, while TextBounds needs only the letterbox to be set.
 */
using Microsoft.Xna.Framework;
using TunaLab.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TunaLab.Engine.Desktop;

public sealed partial class SpriteBatchSink
{
    public void DrawText(in TextDraw text)
    {
        if (TextPlacement.Of(text, _box, _fonts, _layoutOf) is not { } place) return;
        var style = text.Text;
        var painter = _fonts.Get(style.Font);
        var colour = Premultiplied(style.Color * text.NodeColor);
        Color? outline = style.OutlineWidth > 0f ? Premultiplied(style.OutlineColor * text.NodeColor) : null;
        Color? shadow = style.ShadowOffset != Vector2.Zero ? Premultiplied(style.ShadowColor * text.NodeColor) : null;
        var outlinePixels = style.OutlineWidth * place.PixelsPerUnitY;
        // Y is negated because window pixels grow downwards: an offset of (2, -3) at 1.5 pixels
        // per unit becomes (3, 4.5), right and down. The offset does not turn with the text.
        var shadowOffset = new XnaVector2(style.ShadowOffset.X * place.PixelsPerUnitX, -style.ShadowOffset.Y * place.PixelsPerUnitY);
        var scale = ToXna(place.Scale);
        for (var i = 0; i < place.Layout.Count; i++)
            painter.Draw(_batch, place.Layout.Line(i), place.Pixels, ToXna(place.LineOrigin(i, style.Align)), XnaVector2.Zero,
                place.Rotation, scale, colour, outline, outlinePixels, shadow, shadowOffset);
    }

    public PixelBounds TextBounds(in TextDraw text)
    {
        if (TextPlacement.Of(text, _box, _fonts, _layoutOf) is not { } place || place.Layout.Count == 0) return PixelBounds.Empty;
        var style = text.Text;
        // glyphs reach a little past their line box (accents, descenders, the rasteriser's rounding)
        float overhang = place.Pixels * 0.3f * MathF.Max(place.Scale.X, place.Scale.Y);
        // A negative width draws no outline, so it must not shrink the bounds either.
        float outline = MathF.Max(0f, style.OutlineWidth * place.PixelsPerUnitY);
        var shadow = new Vector2(style.ShadowOffset.X * place.PixelsPerUnitX, -style.ShadowOffset.Y * place.PixelsPerUnitY);
        float cos = MathF.Cos(place.Rotation), sin = MathF.Sin(place.Rotation);
        float height = place.Font.LineHeight * place.Scale.Y;
        Span<Vector2> corners = stackalloc Vector2[8];
        // Inverted extremes let the first line set all four sides; the empty layout has already
        // returned.
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (int i = 0; i < place.Layout.Count; i++)
        {
            var at = place.LineOrigin(i, style.Align);
            float width = place.Layout.Width(i) * place.Scale.X;
            corners[0] = at;
            corners[1] = at + new Vector2(width * cos, width * sin);
            // The down edge is the width direction turned a quarter: unrotated, it is (0, height).
            corners[2] = at + new Vector2(-height * sin, height * cos);
            corners[3] = corners[1] + corners[2] - at;
            // With no shadow these repeat the first four corners and change nothing.
            for (int c = 0; c < 4; c++) corners[4 + c] = corners[c] + shadow;
            var line = PixelBounds.Around(corners, PixelBounds.Margin + overhang + outline);
            left = Math.Min(left, line.Left);
            top = Math.Min(top, line.Top);
            right = Math.Max(right, line.Right);
            bottom = Math.Max(bottom, line.Bottom);
        }
        return new PixelBounds(left, top, right, bottom);
    }
}
