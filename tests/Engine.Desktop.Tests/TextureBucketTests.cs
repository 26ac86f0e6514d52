namespace TunaLab.Engine.Desktop.Tests;

public sealed class TextureBucketTests
{
    private const int Largest = 4096;

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 1)]
    [InlineData(1.2f, 2)]
    [InlineData(16f, 16)]
    [InlineData(16.01f, 18)]
    [InlineData(33f, 36)]
    [InlineData(100f, 104)]
    [InlineData(4096f, 4096)]
    [InlineData(5000f, Largest)]
    public void RoundsUpToAStep(float pixels, int expected) => Assert.Equal(expected, TextureCache.Bucket(pixels));

    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void DegenerateSizesGiveOnePixel(float pixels) => Assert.Equal(1, TextureCache.Bucket(pixels));

    // A runaway tween can ask for an absurd size; the texture must stay at the cap rather than
    // wrap round to a negative width.
    [Theory]
    [InlineData(1e9f)]
    [InlineData(2.1e9f)]
    [InlineData(3e9f)]
    [InlineData(1e30f)]
    public void HugeSizesStayAtTheCap(float pixels) => Assert.Equal(Largest, TextureCache.Bucket(pixels));

    [Fact]
    public void BucketsAreMonotonicNeverSmallerAndWithinAnEighth()
    {
        var previous = 0;
        for (var pixels = 0.25f; pixels <= Largest; pixels += 0.25f)
        {
            var bucket = TextureCache.Bucket(pixels);
            Assert.True(bucket >= previous, $"Bucket({pixels}) = {bucket} after {previous}");
            Assert.True(bucket >= pixels, $"Bucket({pixels}) = {bucket} is smaller than asked");
            var whole = MathF.Ceiling(pixels);
            Assert.True(bucket <= whole + whole / 8f, $"Bucket({pixels}) = {bucket} overshoots by more than an eighth");
            previous = bucket;
        }
    }

    // The point of bucketing: a sprite scaled across the whole range makes few rasterisations.
    [Fact]
    public void FewDistinctSizesAcrossTheRange()
    {
        var sizes = Enumerable.Range(1, Largest).Select(p => TextureCache.Bucket(p)).Distinct().Count();
        Assert.InRange(sizes, 1, 100);
    }
}
