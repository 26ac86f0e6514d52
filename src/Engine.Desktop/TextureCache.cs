using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Pictures by path and pixel size. SVG art is rasterised the first time it is drawn at a size,
/// so start-up pays only for what the first screen shows; PNG is decoded once at its own size.
/// Small rasterisations share texture pages (<see cref="AtlasPages"/>), large ones have a texture
/// each. A file that cannot be read is logged once and then drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Func<string, Stream> _open;
    private readonly Func<string, string> _localPath;
    private readonly Dictionary<Key, Entry> _textures = new();
    private readonly AtlasPages _pages;
    private long _frame;

    /// <param name="open">Opens a resource file by its path.</param>
    /// <param name="localPath">Where that resource is on disk (the SVG parser wants a file).</param>
    public TextureCache(GraphicsDevice device, Func<string, Stream> open, Func<string, string> localPath)
    {
        _device = device;
        _open = open;
        _localPath = localPath;
        _pages = new AtlasPages(device);
    }

    /// <summary>Shared pages in use; for checks.</summary>
    public int PageCount => _pages.PageCount;

    /// <summary>A page the default font may keep its glyphs on, below the part that pictures take.</summary>
    public (Texture2D Page, Microsoft.Xna.Framework.Rectangle Pictures) TextPage => _pages.TextPage;

    /// <summary>Marks the start of a frame, for <see cref="Trim"/>.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// The picture for <paramref name="path"/> about <paramref name="pixelWidth"/> ×
    /// <paramref name="pixelHeight"/> on screen. SVG sizes are rounded up to a step of about an
    /// eighth, so a tween that scales a sprite reuses a few rasterisations instead of making one
    /// per frame; the draw then scales down by less than that step.
    /// </summary>
    public TexturePart? Get(string path, float pixelWidth, float pixelHeight)
    {
        var svg = IsSvg(path);
        var key = svg ? new Key(path, Bucket(pixelWidth), Bucket(pixelHeight)) : new Key(path, 0, 0);
        if (_textures.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Part;
        }
        TexturePart? part = null;
        try
        {
            part = svg ? LoadSvg(path, key.Width, key.Height) : TexturePart.Whole(LoadBitmap(path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            DebugLog.Log($"error:art {path}: {e.Message}");
        }
        _textures[key] = new Entry(part) { LastUsed = _frame };
        return part;
    }

    /// <summary>Frees the pictures not drawn in the last <paramref name="frames"/> frames (after a resize).</summary>
    public void Trim(long frames)
    {
        List<Key>? stale = null;
        foreach (var (key, entry) in _textures)
            if (_frame - entry.LastUsed > frames) (stale ??= []).Add(key);
        if (stale is null) return;
        foreach (var key in stale)
        {
            Free(_textures[key].Part);
            _textures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values)
            if (e.Part is { OwnsTexture: true } part) part.Texture.Dispose();
        _textures.Clear();
        _pages.Dispose();
    }

    /// <summary>Rounds a pixel size up to the next of the steps 1, 2 … 16, 18, 20 …, growing by about 1/8.</summary>
    private const int MaxPixels = 4096;

    public static int Bucket(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels <= 1f) return 1;
        // clamp before rounding so that absurd sizes cannot overflow into a negative bucket
        var px = (int)MathF.Ceiling(MathF.Min(pixels, MaxPixels));
        if (px <= 16) return px;
        // Step = the largest power of two not above px/8, so steps stay within 1/8 of the size.
        var step = 1 << (31 - System.Numerics.BitOperations.LeadingZeroCount((uint)(px / 8)));
        return Math.Min((px + step - 1) / step * step, MaxPixels);
    }

    private TexturePart LoadSvg(string path, int width, int height)
    {
        var pixels = SvgRasterizer.RasterizeFile(_localPath(path), width, height);
        if (width <= AtlasPages.LargestSide && height <= AtlasPages.LargestSide) return _pages.Add(pixels, width, height);
        var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        return TexturePart.Whole(texture);
    }

    private Texture2D LoadBitmap(string path)
    {
        using var stream = _open(path);
        return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
    }

    private void Free(TexturePart? part)
    {
        if (part is not { } p) return;
        if (p.OwnsTexture) p.Texture.Dispose();
        else _pages.Remove(p);
    }

    private static bool IsSvg(string path) => path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    private readonly record struct Key(string Path, int Width, int Height);

    private sealed class Entry(TexturePart? part)
    {
        public TexturePart? Part { get; } = part;
        public long LastUsed { get; set; }
    }
}
