using SkiaSharp;

namespace TunaLab.Tools.ArtSheet;

/// <summary>A line of text as one SVG path, its top-left corner at the origin.</summary>
public sealed record TextOutline(string PathData, float Width, float Height)
{
    public static TextOutline Build(string text, string fontFile, float size)
    {
        using var typeface = LabelFont.Load(fontFile);
        using var font = new SKFont(typeface, size);
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(-bounds.Left, -bounds.Top));
        return new TextOutline(path.ToSvgPathData(), bounds.Width, bounds.Height);
    }
}
