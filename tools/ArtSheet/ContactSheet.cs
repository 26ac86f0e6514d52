/*
 * Lays out a grid from the number of files and the cell size, draws each SVG scaled into its cell
 * over a checkerboard, and saves the sheet as PNG. Render does the layout and passes one canvas to
 * the helpers, which work in its pixel coordinates and undo their own clipping and scaling when
 * they finish. A file that cannot be drawn does not stop the run: its cell is crossed out and its
 * path is returned to the caller.
 */
using SkiaSharp;
using Svg.Skia;

namespace TunaLab.Tools.ArtSheet;

/// <summary>Draws SVG files into a grid of labelled cells and writes the result as PNG.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Pixels, like the other two: each row is a cell, its label strip and a gap.
    /// </summary>
    const int LabelHeight = 26;
    const int Gap = 8;
    const int TitleHeight = 44;

    /// <returns>The files that could not be drawn; their cells are crossed out in red.</returns>
    public static IReadOnlyList<string> Render(SheetOptions options)
    {
        var failures = new List<string>();
        // Fewer files than columns make a narrower sheet. At least one file and a positive column
        // count are needed, since the next line divides by the result.
        var columns = Math.Min(options.Columns, options.Files.Count);
        // Rounds up, so a part-filled last row counts: 10 files in 4 columns give (10 + 3) / 4 = 3
        // rows.
        var rows = (options.Files.Count + columns - 1) / columns;
        var top = options.Title is null ? Gap : TitleHeight;
        var width = columns * (options.Cell + Gap) + Gap;
        var height = top + rows * (options.Cell + LabelHeight + Gap) + Gap;

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x24, 0x2c, 0x38));
        using var typeface = LabelFont.Load(LabelFont.FindGameFont());
        using var labelFont = new SKFont(typeface, 15);
        using var titleFont = new SKFont(typeface, 24);
        using var textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };

        if (options.Title is not null)
            canvas.DrawText(options.Title, Gap, 31, SKTextAlign.Left, titleFont, textPaint);

        for (var i = 0; i < options.Files.Count; i++)
        {
            var file = options.Files[i];
            // The remainder picks the column and the quotient the row. With 4 columns, cells of
            // 200 and a title, file 5 lands in column 1, row 1, at x = 8 + 208 = 216 and y = 44 +
            // 234 = 278.
            var cell = SKRect.Create(Gap + i % columns * (options.Cell + Gap), top + i / columns * (options.Cell + LabelHeight + Gap), options.Cell, options.Cell);
            DrawChecker(canvas, cell);
            if (!DrawSvg(canvas, file, cell, out var size))
            {
                failures.Add(file);
                DrawCross(canvas, cell);
            }

            var label = $"{ShortName(file)}  {size}";
            canvas.DrawText(Fit(label, labelFont, options.Cell), cell.Left, cell.Bottom + 18, SKTextAlign.Left, labelFont, textPaint);
        }

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first so that a bare file name also yields a folder, the current
        // one.
        var folder = Path.GetDirectoryName(Path.GetFullPath(options.Output));
        if (folder is not null) Directory.CreateDirectory(folder);
        using var stream = File.Create(options.Output);
        png.SaveTo(stream);
        return failures;
    }

    static bool DrawSvg(SKCanvas canvas, string file, SKRect cell, out string size)
    {
        size = "";
        try
        {
            using var svg = new SKSvg();
            var picture = File.Exists(file) ? svg.Load(file) : null;
            // A picture without area would make the scale below a division by zero, so it counts
            // as not drawable.
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                return false;

            var bounds = picture.CullRect;
            size = $"{bounds.Width:0}×{bounds.Height:0}";
            var inner = SKRect.Inflate(cell, -6, -6);
            // The smaller ratio fits both sides and keeps the proportions: 400×100 in an inner
            // square of 188 is scaled by 0.47 to 188×47.
            var scale = Math.Min(inner.Width / bounds.Width, inner.Height / bounds.Height);
            canvas.Save();
            canvas.ClipRect(cell);
            // Points are scaled first and then moved, although the calls stand the other way
            // round; the offset therefore uses the scaled centre, which puts the picture's middle
            // on the cell's.
            canvas.Translate(inner.MidX - bounds.MidX * scale, inner.MidY - bounds.MidY * scale);
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
            canvas.Restore();
            return true;
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    // Transparent parts of the art stay visible against the squares.
    static void DrawChecker(SKCanvas canvas, SKRect cell)
    {
        using var light = new SKPaint { Color = new SKColor(0x9a, 0xa4, 0xb0) };
        using var dark = new SKPaint { Color = new SKColor(0x84, 0x8e, 0x9a) };
        canvas.DrawRect(cell, light);
        const int square = 12;
        canvas.Save();
        canvas.ClipRect(cell);
        // Odd rows start one square further right, which makes the pattern alternate. Squares at
        // the right and bottom may reach past the cell, and the clip cuts them off.
        for (var y = 0; y * square < cell.Height; y++)
            for (var x = y % 2; x * square < cell.Width; x += 2)
                canvas.DrawRect(SKRect.Create(cell.Left + x * square, cell.Top + y * square, square, square), dark);
        canvas.Restore();
    }

    static void DrawCross(SKCanvas canvas, SKRect cell)
    {
        using var red = new SKPaint { Color = SKColors.Red, StrokeWidth = 4, IsStroke = true, IsAntialias = true };
        canvas.DrawLine(cell.Left, cell.Top, cell.Right, cell.Bottom, red);
        canvas.DrawLine(cell.Right, cell.Top, cell.Left, cell.Bottom, red);
    }

    /// <summary>
    /// Keeps the parent folder, so files of the same name in different folders can be told apart:
    /// art/tuna/01.svg becomes tuna/01.
    /// </summary>
    static string ShortName(string file)
    {
        var folder = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file)));
        return $"{folder}/{Path.GetFileNameWithoutExtension(file)}";
    }

    static string Fit(string text, SKFont font, float width)
    {
        // Each pass drops two characters and adds the ellipsis, one shorter in all; from the
        // second pass on, the old ellipsis is among those dropped. The size at the label's end
        // goes first, and at 4 characters it stops even if the text is still too wide.
        while (text.Length > 4 && font.MeasureText(text) > width)
            text = text[..^2] + "…";
        return text;
    }
}
