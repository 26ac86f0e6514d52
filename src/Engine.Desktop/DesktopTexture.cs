using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// The handle a sprite keeps. The pixels behind it follow the window: after a resize the next draw
/// rasterises the art again at the new canvas scale, so the node never needs a new handle.
/// </summary>
internal sealed class DesktopTexture : ITexture
{
    private readonly TextureCache _cache;
    private readonly Func<float> _canvasScale;
    private TexturePart? _current;
    private float _scaleOfCurrent = -1f;

    public DesktopTexture(string path, Vector2 canvasSize, TextureCache cache, Func<float> canvasScale)
    {
        Path = path;
        CanvasSize = canvasSize;
        _cache = cache;
        _canvasScale = canvasScale;
    }

    public string Path { get; }

    /// <summary>The size in canvas units it was asked for.</summary>
    public Vector2 CanvasSize { get; }

    public int PixelWidth => Resolve()?.Bounds.Width ?? 0;
    public int PixelHeight => Resolve()?.Bounds.Height ?? 0;

    /// <summary>The picture at the current canvas scale, rasterised on first use; null when the file is unreadable.</summary>
    public TexturePart? Resolve()
    {
        var scale = _canvasScale();
        // The cache is asked again only after a resize; between resizes the handle is the fast path.
        if (_current is { IsDisposed: false } && scale == _scaleOfCurrent) return _current;
        _current = _cache.Get(Path, CanvasSize.X * scale, CanvasSize.Y * scale);
        _scaleOfCurrent = scale;
        return _current;
    }
}
