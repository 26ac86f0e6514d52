/*
 * Pins down how GlyphSize turns a font size and a drawing scale into whole pixels: the nearest
 * integer for ordinary windows, the same for mirrored text, and Min or Max for unusable input.
 */
using TunaLab.Engine.Rendering;

namespace TunaLab.Engine.Desktop.Tests;

public sealed class GlyphSizeTests
{
    // Windows the game meets: the default, a phone-sized one, full HD either way up.
    [Theory]
    [InlineData(540, 960, 28f, 20)]
    [InlineData(375, 667, 40f, 20)]
    [InlineData(1080, 1920, 28f, 40)]
    [InlineData(1920, 1080, 28f, 23)]
    [InlineData(750, 1334, 28f, 28)]
    public void GlyphsAreRasterisedAtTheirOnScreenPixelSize(int windowWidth, int windowHeight, float fontSize, int expected)
    {
        // The tighter side sets the scale: 1920x1080 is bound by its height, giving about 0.81,
        // and 28 * 0.81 is about 22.7, hence 23.
        var scale = Letterbox.Fit(windowWidth, windowHeight).Scale;

        var pixels = GlyphSize.Pixels(fontSize, scale);

        Assert.Equal(expected, pixels);
        Assert.InRange(pixels - fontSize * scale, -0.5f, 0.5f);
    }

    /// <summary>
    /// A mirrored drawing has a negative scale, and only its magnitude may count.
    /// </summary>
    [Fact]
    public void MirroredTextUsesTheSameSizeAsUpright() =>
        Assert.Equal(GlyphSize.Pixels(28f, 1.5f), GlyphSize.Pixels(28f, -1.5f));

    // A degenerate transform must still give FontStashSharp a size it can rasterise.
    [Theory]
    [InlineData(28f, 0f, GlyphSize.Min)]
    [InlineData(28f, 0.01f, GlyphSize.Min)]
    [InlineData(-28f, 1f, GlyphSize.Min)]
    [InlineData(28f, float.NaN, GlyphSize.Min)]
    [InlineData(28f, float.PositiveInfinity, GlyphSize.Min)]
    [InlineData(28f, 100f, GlyphSize.Max)]
    [InlineData(28f, 1e30f, GlyphSize.Max)]
    public void OutOfRangeSizesAreClamped(float fontSize, float scale, int expected) =>
        Assert.Equal(expected, GlyphSize.Pixels(fontSize, scale));
}
