using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Japanese text through FontStashSharp. Glyphs are rasterised on demand at the pixel size the
/// text has on screen (see <see cref="GlyphSize"/>); outline and shadow are the same glyphs
/// drawn at small offsets underneath, so they take any colour.
/// </summary>
public sealed class TextPainter : IDisposable
{
    // Eight directions for the outline; enough to look solid up to about 4 px.
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0),
        new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly FontSystem _fonts;
    private readonly Dictionary<int, DynamicSpriteFont> _bySize = new();

    /// <param name="page">a texture to keep the first glyphs on, and the part of it already taken</param>
    public TextPainter(byte[] ttf, (Texture2D Texture, Rectangle Taken)? page = null)
    {
        _fonts = new FontSystem(new FontSystemSettings
        {
            // Large atlases: a screen of kanji at several sizes would overflow the 1024 default.
            TextureWidth = 2048,
            TextureHeight = 2048,
            PremultiplyAlpha = true,
            ExistingTexture = page?.Texture,
            ExistingTextureUsedSpace = page?.Taken ?? Rectangle.Empty,
        });
        _fonts.AddFont(ttf);
    }

    public DynamicSpriteFont Font(int pixels)
    {
        if (!_bySize.TryGetValue(pixels, out var font))
        {
            font = _fonts.GetFont(pixels);
            _bySize[pixels] = font;
        }
        return font;
    }

    /// <summary>
    /// Draws a text whose anchor point (<paramref name="origin"/>, in unscaled glyph pixels) sits
    /// at <paramref name="position"/> in window pixels.
    /// </summary>
    public void Draw(SpriteBatch batch, string text, int pixels, Vector2 position, Vector2 origin, float rotation,
        Vector2 scale, Color color, Color? outline, float outlineWidth, Color? shadow, Vector2 shadowOffset)
    {
        var font = Font(pixels);
        if (shadow is { } s && s.A > 0)
            font.DrawText(batch, text, position + shadowOffset, s, rotation, origin, scale);
        if (outline is { } o && o.A > 0 && outlineWidth > 0f)
        {
            // The eight copies overlap, so a half-transparent outline (a fading label) would add up
            // to a nearly solid one around faint glyphs; each copy gets the alpha that about three
            // overlapping copies need to reach the asked one.
            if (o.A < 255)
            {
                var a = o.A / 255f;
                o *= (1f - MathF.Pow(1f - a, 1f / 3f)) / a;
            }
            foreach (var d in OutlineDirections)
                font.DrawText(batch, text, position + d * outlineWidth, o, rotation, origin, scale);
        }
        font.DrawText(batch, text, position, color, rotation, origin, scale);
    }

    public void Dispose() => _fonts.Dispose();
}
