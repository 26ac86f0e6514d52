using System.Numerics;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// A rectangle of window pixels, left and top inclusive, right and bottom exclusive: what a draw may
/// touch. Bounds are generous on purpose; two draws whose bounds do not meet touch no common pixel.
/// </summary>
public readonly record struct PixelBounds(int Left, int Top, int Right, int Bottom)
{
    /// <summary>Pixels that linear filtering and rounding may add around a placed quad.</summary>
    public const int Margin = 2;

    public static readonly PixelBounds Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public bool Overlaps(in PixelBounds other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    /// <summary>The smallest bounds holding the points, grown by <paramref name="margin"/> pixels.</summary>
    public static PixelBounds Around(ReadOnlySpan<Vector2> points, float margin = Margin)
    {
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // a NaN or infinite corner draws who knows where: count it as the whole window
        if (!float.IsFinite(minX + minY + maxX + maxY)) return Everything;
        return new PixelBounds(Clamp(MathF.Floor(minX - margin)), Clamp(MathF.Floor(minY - margin)),
            Clamp(MathF.Ceiling(maxX + margin)), Clamp(MathF.Ceiling(maxY + margin)));
    }

    /// <summary>
    /// Where a box of <paramref name="size"/> canvas units, its <paramref name="pivot"/> at the origin of
    /// <paramref name="world"/>, lands as a sprite batch places it (<see cref="Letterbox.Place"/>).
    /// </summary>
    public static PixelBounds OfBox(in Letterbox box, in Matrix3x2 world, Vector2 size, Vector2 pivot)
    {
        if (size.X <= 0f || size.Y <= 0f) return Empty;
        // placed for a one-pixel source, the scale is the box's size in window pixels
        var place = box.Place(world, size, Vector2.One);
        float w = place.Scale.X, h = place.Scale.Y;
        float ox = (place.Mirrored ? 1f - pivot.X : pivot.X) * w, oy = (1f - pivot.Y) * h;
        float cos = MathF.Cos(place.Rotation), sin = MathF.Sin(place.Rotation);
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Turn(-ox, -oy);
        corners[1] = Turn(w - ox, -oy);
        corners[2] = Turn(-ox, h - oy);
        corners[3] = Turn(w - ox, h - oy);
        return Around(corners);

        Vector2 Turn(float x, float y) => place.Position + new Vector2(x * cos - y * sin, x * sin + y * cos);
    }

    private static readonly PixelBounds Everything = new(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);

    private static int Clamp(float v) => (int)Math.Clamp(v, int.MinValue / 2, int.MaxValue / 2);
}
