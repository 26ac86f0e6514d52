using SkiaSharp;
using Svg.Skia;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Turns SVG art into premultiplied RGBA pixels at a requested size. Pure CPU work: it needs no
/// window or GPU, so the art can be checked headless.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Rasterises the file stretched to exactly <paramref name="width"/> × <paramref name="height"/> pixels.
    /// The result is row-major RGBA with the colour already multiplied by alpha, which is what
    /// SpriteBatch's default blend expects.
    /// </summary>
    public static byte[] RasterizeFile(string path, int width, int height)
    {
        using var svg = LoadFile(path);
        return Rasterize(svg.Picture!, width, height);
    }

    internal static byte[] Rasterize(SKPicture picture, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"pixel size {width}x{height} must be positive");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        using (var surface = SKSurface.Create(info))
        {
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            if (bounds.Width > 0 && bounds.Height > 0)
            {
                canvas.Scale(width / bounds.Width, height / bounds.Height);
                canvas.Translate(-bounds.Left, -bounds.Top);
            }
            canvas.DrawPicture(picture);
            canvas.Flush();
            using var pixmap = surface.PeekPixels();
            pixmap.GetPixelSpan().CopyTo(pixels);
        }
        return pixels;
    }

    internal static SKSvg LoadFile(string path)
    {
        var svg = new SKSvg();
        try
        {
            using var stream = File.OpenRead(path);
            if (svg.Load(stream) is null || svg.Picture is null)
                throw new InvalidDataException($"not a drawable SVG: {path}");
            return svg;
        }
        catch (Exception e) when (e is System.Xml.XmlException or NullReferenceException or FormatException)
        {
            // the SVG loader fails in many ways on a damaged file; one broken picture must not close the game
            svg.Dispose();
            throw new InvalidDataException($"not a drawable SVG: {path}", e);
        }
        catch
        {
            svg.Dispose();
            throw;
        }
    }
}
