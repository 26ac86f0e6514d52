/*
 * Checks WavInfo.Seconds, which works out a playing time from the bytes of a WAV file, against
 * files built with WavBytes. The expected time is the data bytes present divided by the byte rate
 * in the fmt chunk. Malformed headers must give zero, and cut or randomly damaged files a finite
 * number that is not negative.
 */
namespace TunaLab.Engine.Desktop.Tests;

public sealed class WavInfoTests
{
    /// <summary>
    /// One second of 16-bit mono takes Rate * 2 = 64000 bytes, which the expected lengths rest on.
    /// </summary>
    private const int Rate = 32000;

    /// <summary>
    /// 48000 samples make 96000 bytes, and 96000 / 64000 = 1.5.
    /// </summary>
    [Fact]
    public void ReadsTheLengthOfAPlainFile() =>
        Assert.Equal(1.5f, WavInfo.Seconds(WavBytes.Pcm16(Rate, Rate * 3 / 2).ToArray()), 4);

    // Editors put LIST/fact chunks before the samples, some with odd sizes and a pad byte.
    [Fact]
    public void SkipsOtherChunksIncludingOddSizedOnes()
    {
        // After the 7-byte LIST body comes a pad byte; a reader that did not step over it would
        // look for the fmt chunk one byte early.
        var file = new WavBytes()
            .Chunk("LIST", new byte[7])
            .Fmt(Rate, Rate * 2, size: 18)
            .Chunk("fact", new byte[4])
            .Data(new byte[Rate * 2])
            .ToArray();

        Assert.Equal(1f, WavInfo.Seconds(file), 4);
    }

    // Streaming writers leave the data size open; a cut download declares more than it holds.
    [Theory]
    [InlineData(0u)]
    [InlineData(uint.MaxValue)]
    [InlineData(10u * Rate * 2)]
    public void DataSizeOpenOrTooLargeCountsWhatIsThere(uint declared)
    {
        // The body holds 32000 bytes, half a second, whatever size is declared; the last case
        // claims ten seconds.
        var file = new WavBytes().Fmt(Rate, Rate * 2).Data(new byte[Rate], declared).ToArray();

        Assert.Equal(0.5f, WavInfo.Seconds(file), 4);
    }

    /// <summary>
    /// The first value names the defect and becomes the failure message. The last case has the 12
    /// header bytes and then 5 of the 8 a chunk header needs. In the case before it, adding the
    /// declared size to the chunk's offset would overflow an int.
    /// </summary>
    public static TheoryData<string, byte[]> NotAWav => new()
    {
        { "empty", [] },
        { "shorter than the RIFF header", "RIFF\0\0\0\0WAV"u8.ToArray() },
        { "big-endian RIFX", WavBytes.Pcm16(Rate, Rate).Magic("RIFX", "WAVE").ToArray() },
        { "RIFF but not WAVE", WavBytes.Pcm16(Rate, Rate).Magic("RIFF", "AVI ").ToArray() },
        { "header only", new WavBytes().ToArray() },
        { "no fmt chunk", new WavBytes().Data(new byte[Rate]).ToArray() },
        { "data before fmt", new WavBytes().Data(new byte[Rate]).Fmt(Rate, Rate * 2).ToArray() },
        { "fmt shorter than 16 bytes", new WavBytes().Fmt(Rate, Rate * 2, size: 12).Data(new byte[Rate]).ToArray() },
        { "zero byte rate", new WavBytes().Fmt(Rate, 0).Data(new byte[Rate]).ToArray() },
        { "negative byte rate", new WavBytes().Fmt(Rate, int.MinValue).Data(new byte[Rate]).ToArray() },
        { "chunk size past the end", new WavBytes().Chunk("LIST", new byte[4], uint.MaxValue).Fmt(Rate, Rate * 2).Data(new byte[Rate]).ToArray() },
        { "fmt size past the end", new WavBytes().Chunk("fmt ", new byte[8], 0x7FFFFFF0u).ToArray() },
        { "chunk header cut short", [.. new WavBytes().ToArray(), .. "fmt "u8, 0x10] },
    };

    [Theory]
    [MemberData(nameof(NotAWav))]
    public void MalformedHeadersGiveZero(string what, byte[] file) =>
        Assert.True(WavInfo.Seconds(file) == 0f, what);

    // Whatever a reader gets of a file cut at any byte, it must not throw or claim more than the whole.
    [Fact]
    public void EveryTruncationIsSafe()
    {
        var file = new WavBytes().Chunk("LIST", new byte[5]).Fmt(Rate, Rate * 2).Data(new byte[400]).ToArray();
        // 400 / 64000 = 0.00625 s, the upper bound for each shorter cut.
        var whole = WavInfo.Seconds(file);

        // Runs from an empty span up to and including the full length.
        for (var length = 0; length <= file.Length; length++)
        {
            var seconds = WavInfo.Seconds(file.AsSpan(0, length));
            Assert.True(float.IsFinite(seconds) && seconds >= 0f && seconds <= whole, $"{length} bytes: {seconds} s");
        }
    }

    // Corrupt header bytes (a bad disk, a half-written file) can put any value in any size field.
    [Fact]
    public void CorruptHeadersAreSafe()
    {
        var clean = new WavBytes().Chunk("LIST", new byte[5]).Fmt(Rate, Rate * 2).Data(new byte[400]).ToArray();
        // The fixed seed makes a failing round repeatable.
        var random = new Random(1234);
        for (var round = 0; round < 2000; round++)
        {
            var file = (byte[])clean.Clone();
            // One to three bytes are overwritten. The headers end at byte 58, so the first 64
            // bytes take in all of them and six bytes of samples.
            for (var flips = random.Next(1, 4); flips > 0; flips--)
                file[random.Next(0, 64)] = (byte)random.Next(256);

            var seconds = WavInfo.Seconds(file);
            // There is no upper bound here, since a damaged byte rate can make the time longer.
            Assert.True(float.IsFinite(seconds) && seconds >= 0f, $"round {round}: {seconds} s");
        }
    }
}
