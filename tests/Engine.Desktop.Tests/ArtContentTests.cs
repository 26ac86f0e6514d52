namespace TunaLab.Engine.Desktop.Tests;

public sealed class ArtContentTests
{
    public static TheoryData<string> SvgFiles => ShippedContent.Files("art", "*.svg");

    [Fact]
    public void ArtFolderHoldsSvgFiles() => Assert.NotEmpty(SvgFiles);

    // A small size is enough to catch a file Skia cannot parse or one that draws nothing
    // (a stray viewBox or a transparent fill puts the drawing outside the picture).
    [Theory]
    [MemberData(nameof(SvgFiles))]
    public void RasterisesToVisiblePixels(string file)
    {
        const int size = 64;
        var pixels = SvgRasterizer.RasterizeFile(ShippedContent.PathOf("art", file), size, size);

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.True(CountOpaque(pixels) > 0, $"{file} rasterises to a fully transparent image");
    }

    private static int CountOpaque(byte[] rgba)
    {
        var count = 0;
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 0) count++;
        return count;
    }
}
