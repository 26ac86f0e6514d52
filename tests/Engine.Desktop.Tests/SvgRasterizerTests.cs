namespace TunaLab.Engine.Desktop.Tests;

public sealed class SvgRasterizerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tunalab-svg-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // SpriteBatch takes RGBA in that byte order; Skia's native order on most machines is BGRA,
    // so a red square is what shows a swapped channel.
    [Fact]
    public void PixelsAreRgbaInRowOrder()
    {
        var path = Write("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2"><rect width="1" height="1" fill="#ff0000"/></svg>""");

        var pixels = SvgRasterizer.RasterizeFile(path, 4, 4);

        Assert.Equal([255, 0, 0, 255], Pixel(pixels, 4, 0, 0));
        Assert.Equal([0, 0, 0, 0], Pixel(pixels, 4, 3, 0));
        Assert.Equal([0, 0, 0, 0], Pixel(pixels, 4, 0, 3));
    }

    [Fact]
    public void ColourIsPremultipliedByAlpha()
    {
        var path = Write("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1 1"><rect width="1" height="1" fill="#ffffff" fill-opacity="0.5"/></svg>""");

        var pixel = Pixel(SvgRasterizer.RasterizeFile(path, 2, 2), 2, 1, 1);

        Assert.InRange(pixel[3], 126, 129);
        Assert.All(pixel[..3], c => Assert.Equal(pixel[3], c));
    }

    // Art is drawn into boxes of any aspect; the view box must map onto the whole texture,
    // including a view box that does not start at the origin.
    [Fact]
    public void ViewBoxIsStretchedOntoTheRequestedSize()
    {
        var path = Write("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="10 10 20 10"><rect x="20" y="10" width="10" height="10" fill="#0000ff"/></svg>""");

        var pixels = SvgRasterizer.RasterizeFile(path, 8, 2);

        for (var y = 0; y < 2; y++)
        {
            Assert.Equal(0, Pixel(pixels, 8, 3, y)[3]);
            Assert.Equal([0, 0, 255, 255], Pixel(pixels, 8, 4, y));
            Assert.Equal([0, 0, 255, 255], Pixel(pixels, 8, 7, y));
        }
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(8, 0)]
    [InlineData(-1, 8)]
    public void NonPositiveSizeIsRefused(int width, int height)
    {
        var path = Write("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1 1"><rect width="1" height="1"/></svg>""");

        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.RasterizeFile(path, width, height));
    }

    // The texture cache logs and skips art that fails with these exceptions; anything else
    // escapes the frame and closes the game over one broken file.
    [Theory]
    [InlineData("empty", "")]
    [InlineData("not xml", "this is not an svg")]
    [InlineData("cut short", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1 1"><rect width="1" he""")]
    [InlineData("html", "<html><body>404</body></html>")]
    public void BrokenFilesFailWithAnExceptionTheCacheHandles(string what, string text)
    {
        var path = Write(text);

        var error = Record.Exception(() => SvgRasterizer.RasterizeFile(path, 8, 8));

        if (error is not null)
            Assert.True(IsHandledByTextureCache(error), $"{what}: {error.GetType().FullName}: {error.Message}");
    }

    [Fact]
    public void MissingFileFailsWithAnExceptionTheCacheHandles()
    {
        var error = Record.Exception(() => SvgRasterizer.RasterizeFile(Path.Combine(_dir, "missing.svg"), 8, 8));

        Assert.NotNull(error);
        Assert.True(IsHandledByTextureCache(error), error.GetType().FullName);
    }

    private static bool IsHandledByTextureCache(Exception e) =>
        e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or InvalidOperationException;

    private static byte[] Pixel(byte[] rgba, int width, int x, int y) => rgba.AsSpan((y * width + x) * 4, 4).ToArray();

    private string Write(string text)
    {
        var path = Path.Combine(_dir, $"{Guid.NewGuid():N}.svg");
        File.WriteAllText(path, text);
        return path;
    }
}
