using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Vector2 = System.Numerics.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Draws what <see cref="SceneRenderer"/> hands over into one SpriteBatch pass per frame, in tree
/// order, clipped to the letterboxed canvas. Nothing here allocates in a steady frame: text
/// layouts are kept per text object and rebuilt only when the text or its size changes.
/// </summary>
public sealed class SpriteBatchSink : IDrawSink
{
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontRegistry _fonts;
    private readonly ConditionalWeakTable<NodeText, TextLayout> _layouts = new();
    // fills are this one white pixel stretched over the box and tinted, in the same batch as the sprites
    private readonly Texture2D _white;
    private Letterbox _box;

    public SpriteBatchSink(GraphicsDevice device, TextureCache textures, FontRegistry fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = textures;
        _fonts = fonts;
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Color.White]);
    }

    public Letterbox Letterbox => _box;

    /// <summary>Clears the window to black bars and starts the canvas pass.</summary>
    public void Begin(Letterbox box)
    {
        _box = box;
        _device.Clear(Color.Black);
        var (x, y, w, h) = box.Viewport;
        _device.ScissorRectangle = new Rectangle(x, y, w, h);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
            DepthStencilState.None, Clipped);
    }

    public void End() => _batch.End();

    public void DrawFill(in FillDraw fill)
    {
        if (fill.Size.X <= 0f || fill.Size.Y <= 0f) return;
        var place = _box.Place(fill.World, fill.Size, Vector2.One);
        if (place.Scale.X <= 0f || place.Scale.Y <= 0f) return;
        var pivotX = place.Mirrored ? 1f - fill.Pivot.X : fill.Pivot.X;
        _batch.Draw(_white, ToXna(place.Position), null, Premultiplied(fill.Color), place.Rotation,
            new XnaVector2(pivotX, 1f - fill.Pivot.Y), ToXna(place.Scale), SpriteEffects.None, 0f);
    }

    public void DrawSprite(in SpriteDraw sprite)
    {
        var texture = (sprite.Texture as DesktopTexture)?.Resolve()
            ?? _textures.Get(sprite.Image, sprite.Size.X * _box.Scale, sprite.Size.Y * _box.Scale);
        if (texture is null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f) return;

        var r = sprite.Region;
        var source = new Rectangle(
            (int)MathF.Round(r.X * texture.Width), (int)MathF.Round(r.Y * texture.Height),
            Math.Max(1, (int)MathF.Round(r.Width * texture.Width)), Math.Max(1, (int)MathF.Round(r.Height * texture.Height)));
        var place = _box.Place(sprite.World, sprite.Size, new Vector2(source.Width, source.Height));
        if (place.Scale.X <= 0f || place.Scale.Y <= 0f) return;

        // SpriteBatch flips the pixels inside the placed quad, so a mirrored sprite pivots on the other side.
        var pivotX = place.Mirrored ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var origin = new XnaVector2(pivotX * source.Width, (1f - sprite.Pivot.Y) * source.Height);
        _batch.Draw(texture, ToXna(place.Position), source, Premultiplied(sprite.Color), place.Rotation, origin,
            ToXna(place.Scale), place.Mirrored ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f);
    }

    public void DrawText(in TextDraw draw)
    {
        var text = draw.Text;
        if (text.FontSize <= 0f) return;
        var m = draw.World * _box.CanvasToWindowMatrix;
        var xAxis = new Vector2(m.M11, m.M12);
        var down = new Vector2(-m.M21, -m.M22);
        var pixelsPerUnitY = down.Length();
        if (pixelsPerUnitY <= 0f || xAxis.LengthSquared() <= 0f) return;

        var pixels = GlyphSize.Pixels(text.FontSize, pixelsPerUnitY);
        var painter = _fonts.Get(text.Font);
        var font = painter.Font(pixels);
        var unitsPerGlyphPixel = text.FontSize / pixels;
        var wrap = text.WrapWidth > 0f ? text.WrapWidth / unitsPerGlyphPixel : 0f;
        var layout = _layouts.GetValue(text, static _ => new TextLayout());
        if (!layout.Matches(text.Value, font, pixels, wrap)) layout.Build(text.Value, font, pixels, wrap);

        var lineHeight = font.LineHeight * unitsPerGlyphPixel;
        var step = lineHeight + text.LineSpacing;
        var blockHeight = layout.Count * lineHeight + (layout.Count - 1) * text.LineSpacing;
        float left = -draw.Pivot.X * draw.Size.X, width = draw.Size.X;
        var top = (0.5f - draw.Pivot.Y) * draw.Size.Y + blockHeight / 2f;

        // The glyph pixels' axes in the window: scale brings them to the exact on-screen size.
        var rotation = MathF.Atan2(down.Y, down.X) - MathF.PI / 2f;
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 > 0f;
        var scale = new XnaVector2(xAxis.Length() * unitsPerGlyphPixel, pixelsPerUnitY * unitsPerGlyphPixel);
        // Upright text at (nearly) its rasterised size is drawn 1:1 on whole pixels: the few percent
        // lost to rounding the glyph size are not visible, a resampled glyph edge is.
        var snap = MathF.Abs(rotation) < 1e-4f && MathF.Abs(scale.X - 1f) < 0.05f && MathF.Abs(scale.Y - 1f) < 0.05f;
        if (snap) scale = XnaVector2.One;
        var colour = Premultiplied(text.Color * draw.NodeColor);
        Color? outline = text.OutlineWidth > 0f ? Premultiplied(text.OutlineColor * draw.NodeColor) : null;
        Color? shadow = text.ShadowOffset != Vector2.Zero ? Premultiplied(text.ShadowColor * draw.NodeColor) : null;
        var outlinePixels = text.OutlineWidth * pixelsPerUnitY;
        var shadowOffset = new XnaVector2(text.ShadowOffset.X * xAxis.Length(), -text.ShadowOffset.Y * pixelsPerUnitY);

        for (var i = 0; i < layout.Count; i++)
        {
            var lineWidth = layout.Width(i) * unitsPerGlyphPixel;
            var x = text.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + width - lineWidth,
                _ => left + (width - lineWidth) / 2f,
            };
            // Text is never drawn mirrored: a facing-left node reads normally, starting from its mirrored right edge.
            var at = Vector2.Transform(new Vector2(mirrored ? x + lineWidth : x, top - i * step), m);
            if (snap) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            painter.Draw(_batch, layout.Line(i), pixels, ToXna(at), XnaVector2.Zero, rotation, scale,
                colour, outline, outlinePixels, shadow, shadowOffset);
        }
    }

    private static Color Premultiplied(Rgba c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static XnaVector2 ToXna(Vector2 v) => new(v.X, v.Y);
}
