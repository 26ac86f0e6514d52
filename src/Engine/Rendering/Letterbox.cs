using System.Numerics;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// Fits the 750 × 1334 canvas (origin at its centre, y up) into a window of pixels (origin top-left,
/// y down) as large as it goes with its aspect kept; the rest of the window is bars.
/// </summary>
public readonly struct Letterbox
{
    public const float CanvasWidth = 750f;
    public const float CanvasHeight = 1334f;

    private Letterbox(int windowWidth, int windowHeight, float scale, float offsetX, float offsetY)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Window pixel of the canvas's top-left corner.</summary>
    public float OffsetX { get; }

    public float OffsetY { get; }

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = Math.Min(w / CanvasWidth, h / CanvasHeight);
        return new Letterbox(w, h, scale, (w - CanvasWidth * scale) / 2f, (h - CanvasHeight * scale) / 2f);
    }

    /// <summary>The canvas area in whole window pixels (for the viewport or a scissor rectangle).</summary>
    public (int X, int Y, int Width, int Height) Viewport =>
        ((int)MathF.Round(OffsetX), (int)MathF.Round(OffsetY), (int)MathF.Round(CanvasWidth * Scale), (int)MathF.Round(CanvasHeight * Scale));

    public Vector2 WindowToCanvas(Vector2 pixel) =>
        new((pixel.X - OffsetX) / Scale - CanvasWidth / 2f, CanvasHeight / 2f - (pixel.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + (canvas.X + CanvasWidth / 2f) * Scale, OffsetY + (CanvasHeight / 2f - canvas.Y) * Scale);

    /// <summary>Whether a window pixel lies on the canvas rather than on a bar.</summary>
    public bool IsOnCanvas(Vector2 pixel)
    {
        var c = WindowToCanvas(pixel);
        return MathF.Abs(c.X) <= CanvasWidth / 2f && MathF.Abs(c.Y) <= CanvasHeight / 2f;
    }

    /// <summary>Canvas units to window pixels as a matrix (row vectors): append it to a node's world matrix.</summary>
    public Matrix3x2 CanvasToWindowMatrix =>
        new(Scale, 0f, 0f, -Scale, OffsetX + CanvasWidth / 2f * Scale, OffsetY + CanvasHeight / 2f * Scale);

    /// <summary>
    /// Where a sprite-batch draw puts a box of <paramref name="size"/> canvas units whose pivot is
    /// at the origin of <paramref name="world"/>: window position of the pivot,
    /// rotation in radians (clockwise on screen), scale from <paramref name="sourcePixels"/> to window
    /// pixels, and whether it is mirrored left to right about the pivot.
    /// </summary>
    public WindowPlacement Place(in Matrix3x2 world, Vector2 size, Vector2 sourcePixels)
    {
        var m = world * CanvasToWindowMatrix;
        var xAxis = new Vector2(m.M11, m.M12);
        var down = new Vector2(-m.M21, -m.M22);
        float rotation = MathF.Atan2(down.Y, down.X) - MathF.PI / 2f;
        // the window matrix mirrors y, so an unmirrored node ends up with a negative determinant
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 > 0f;
        var scale = new Vector2(
            sourcePixels.X > 0 ? xAxis.Length() * size.X / sourcePixels.X : 0f,
            sourcePixels.Y > 0 ? down.Length() * size.Y / sourcePixels.Y : 0f);
        return new WindowPlacement(new Vector2(m.M31, m.M32), rotation, scale, mirrored);
    }
}
