using SkiaSharp;
using TunaLab.Engine.Desktop;
using TunaLab.Game;

namespace TunaLab.Desktop;

/// <summary>
/// The tweet picture on the desktop: the species' SVG rasterised by the same code that draws the
/// game's art, laid on a light sea background (JPEG keeps no transparency) and encoded with Skia.
/// </summary>
public sealed class SkiaPictureEncoder : IPictureEncoder
{
    /// <summary>The background's top and bottom: the pale water of the game's panels.</summary>
    public static readonly SKColor Top = new(0xF4, 0xFB, 0xFF), Bottom = new(0xCF, 0xE9, 0xFB);

    public const int Quality = 90;

    public byte[] EncodeJpeg(string path, int width, int height)
    {
        byte[] art = SvgRasterizer.RasterizeFile(path, width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var picture = SKImage.FromPixelCopy(info, art, info.RowBytes)
            ?? throw new InvalidDataException($"the picture of {path} could not be made");
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque))
            ?? throw new InvalidDataException($"no surface of {width}x{height} for {path}");
        using (var paint = new SKPaint())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [Top, Bottom], SKShaderTileMode.Clamp);
            surface.Canvas.DrawRect(0, 0, width, height, paint);
        }
        surface.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, Quality)
            ?? throw new InvalidDataException($"the picture of {path} could not be encoded");
        return jpeg.ToArray();
    }
}
