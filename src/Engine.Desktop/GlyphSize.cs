namespace TunaLab.Engine.Desktop;

/// <summary>
/// The pixel size at which text is rasterised. Glyphs are rendered at the size they occupy on
/// screen, so text stays sharp in a small window and in a full-screen one alike, instead of a
/// bitmap made at one size and stretched.
/// </summary>
public static class GlyphSize
{
    public const int Min = 4;
    public const int Max = 512;

    /// <summary>
    /// Whole pixels, so that a tween that scales a label slowly reuses a handful of glyph sizes
    /// instead of filling the atlas with a new size each frame; the fraction left over is applied
    /// as a draw scale.
    /// </summary>
    public static int Pixels(float fontSize, float scale)
    {
        var px = fontSize * MathF.Abs(scale);
        if (!float.IsFinite(px)) return Min;
        return Math.Clamp((int)MathF.Round(px), Min, Max);
    }
}
