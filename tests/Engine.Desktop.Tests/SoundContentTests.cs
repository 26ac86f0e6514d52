namespace TunaLab.Engine.Desktop.Tests;

public sealed class SoundContentTests
{
    public static TheoryData<string> WavFiles => ShippedContent.Files("sound", "*.wav");

    [Fact]
    public void SoundFolderHoldsWavFiles() => Assert.NotEmpty(WavFiles);

    // The game times voices and music loops by these lengths even with no audio device, so a
    // header WavInfo cannot read would silently collapse a clip to zero seconds.
    [Theory]
    [MemberData(nameof(WavFiles))]
    public void HeaderGivesSaneLength(string file)
    {
        var seconds = WavInfo.Seconds(File.ReadAllBytes(ShippedContent.PathOf("sound", file)));

        Assert.True(seconds > 0f, $"{file}: header reads as {seconds} s");
        Assert.True(seconds < 600f, $"{file}: header reads as {seconds} s");
        if (Path.GetFileName(file).StartsWith("bgm_", StringComparison.Ordinal))
            Assert.True(seconds >= 30f, $"{file}: a music loop of {seconds} s repeats too often");
    }
}
