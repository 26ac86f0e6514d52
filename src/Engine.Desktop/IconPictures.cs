using System.Runtime.InteropServices;
using SkiaSharp;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// A square SVG as the pictures the desktop wants of an application: unpremultiplied pixels for the
/// window's icon, PNG files for the icon theme.
/// </summary>
public static class IconPictures
{
    /// <summary>The picture as a PNG file of <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static byte[] Png(string svgFile, int size)
    {
        using var bitmap = Bitmap(svgFile, size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Row-major RGBA with straight (not premultiplied) alpha, as window systems take icons.</summary>
    public static byte[] StraightRgba(string svgFile, int size)
    {
        using var bitmap = Bitmap(svgFile, size);
        return bitmap.Bytes;
    }

    private static SKBitmap Bitmap(string svgFile, int size)
    {
        byte[] premultiplied = SvgRasterizer.RasterizeFile(svgFile, size, size);
        var premul = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var pinned = GCHandle.Alloc(premultiplied, GCHandleType.Pinned);
        try
        {
            using var source = new SKPixmap(premul, pinned.AddrOfPinnedObject());
            using var target = bitmap.PeekPixels();
            if (!source.ReadPixels(target))
            {
                bitmap.Dispose();
                throw new InvalidDataException($"cannot convert the icon {svgFile}");
            }
        }
        finally
        {
            pinned.Free();
        }
        return bitmap;
    }
}
