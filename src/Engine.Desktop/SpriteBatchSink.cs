using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Draws what <see cref="SceneRenderer"/> or <see cref="LayeredRenderer"/> hands over through
/// SpriteBatch, in order, clipped to the letterboxed canvas. The layer is a render target the size
/// of the window, copied in pixel for pixel. Nothing here allocates in a steady frame: text layouts
/// are kept per text object and rebuilt only when the text or its size changes.
/// </summary>
public sealed partial class SpriteBatchSink : ILayerSink, IDisposable
{
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly RasterizerState Unclipped = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontRegistry _fonts;
    private readonly ConditionalWeakTable<NodeText, TextLayout> _layouts = new();
    private readonly Func<NodeText, TextLayout> _layoutOf;
    // fills are this one white pixel stretched over the box and tinted, in the same batch as the sprites
    private readonly Texture2D _white;
    private RenderTarget2D? _layer;
    private Letterbox _box;

    public SpriteBatchSink(GraphicsDevice device, TextureCache textures, FontRegistry fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = textures;
        _fonts = fonts;
        _layoutOf = text => _layouts.GetValue(text, static _ => new TextLayout());
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Color.White]);
    }

    public Letterbox Letterbox => _box;

    /// <summary>Where the window's picture goes: null for the window itself, or a target of its size (tools, tests).</summary>
    public RenderTarget2D? WindowTarget { get; set; }

    /// <summary>Sets the window's size and the canvas in it for the frames that follow.</summary>
    public void Fit(Letterbox box) => _box = box;

    /// <summary>Starts a frame drawn plainly, without a layer: the window cleared to black bars.</summary>
    public void Begin(Letterbox box)
    {
        Fit(box);
        BeginWindow(false);
    }

    public void End() => EndWindow();

    public void BeginLayer()
    {
        int w = _box.WindowWidth, h = _box.WindowHeight;
        if (_layer is null || _layer.IsDisposed || _layer.Width != w || _layer.Height != h)
        {
            _layer?.Dispose();
            _layer = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(_layer);
        BeginCanvas();
    }

    public void EndLayer() => _batch.End();

    public void BeginWindow(bool withLayer)
    {
        _device.SetRenderTarget(WindowTarget);
        if (withLayer && _layer is { IsDisposed: false } layer)
        {
            // the layer is the whole window, bars included, so it replaces the clear; copied texel for
            // pixel, it is the picture it was composed as
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, Unclipped);
            _batch.Draw(layer, XnaVector2.Zero, Color.White);
            _batch.End();
            BeginBatch();
            return;
        }
        BeginCanvas();
    }

    public void EndWindow() => _batch.End();

    public void Dispose()
    {
        _layer?.Dispose();
        _white.Dispose();
        _batch.Dispose();
    }

    private void BeginCanvas()
    {
        _device.Clear(Color.Black);
        BeginBatch();
    }

    private void BeginBatch()
    {
        var (x, y, w, h) = _box.Viewport;
        _device.ScissorRectangle = new Rectangle(x, y, w, h);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Clipped);
    }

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
        var part = (sprite.Texture as DesktopTexture)?.Resolve()
            ?? _textures.Get(sprite.Image, sprite.Size.X * _box.Scale, sprite.Size.Y * _box.Scale);
        if (part is not { } picture || sprite.Size.X <= 0f || sprite.Size.Y <= 0f) return;

        var r = sprite.Region;
        var whole = picture.Bounds;
        var source = new Rectangle(
            whole.X + (int)MathF.Round(r.X * whole.Width), whole.Y + (int)MathF.Round(r.Y * whole.Height),
            Math.Max(1, (int)MathF.Round(r.Width * whole.Width)), Math.Max(1, (int)MathF.Round(r.Height * whole.Height)));
        var place = _box.Place(sprite.World, sprite.Size, new Vector2(source.Width, source.Height));
        if (place.Scale.X <= 0f || place.Scale.Y <= 0f) return;

        // SpriteBatch flips the pixels inside the placed quad, so a mirrored sprite pivots on the other side.
        var pivotX = place.Mirrored ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var origin = new XnaVector2(pivotX * source.Width, (1f - sprite.Pivot.Y) * source.Height);
        _batch.Draw(picture.Texture, ToXna(place.Position), source, Premultiplied(sprite.Color), place.Rotation, origin,
            ToXna(place.Scale), place.Mirrored ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f);
    }

    private static Color Premultiplied(Rgba c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static XnaVector2 ToXna(Vector2 v) => new(v.X, v.Y);
}
