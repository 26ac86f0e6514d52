using System.Collections.Concurrent;
using System.Text;

namespace TunaLab.Game.Testing;

/// <summary>
/// Pictures without a rasteriser: each "JPEG" is the start and end markers around the name of the
/// art and the size asked, so that a test can tell which picture went where.
/// </summary>
public sealed class FakePictureEncoder : IPictureEncoder
{
    public ConcurrentQueue<string> Drawn { get; } = new();

    /// <summary>When set, every picture fails as art that cannot be drawn.</summary>
    public volatile bool Broken;

    public byte[] EncodeJpeg(string path, int width, int height)
    {
        if (Broken) throw new InvalidDataException("not a drawable SVG: " + path);
        string what = Of(path, width, height);
        Drawn.Enqueue(what);
        return [0xFF, 0xD8, .. Encoding.UTF8.GetBytes(what), 0xFF, 0xD9];
    }

    /// <summary>What the picture of <paramref name="path"/> at that size says inside.</summary>
    public static string Of(string path, int width, int height) =>
        $"{Path.GetFileName(Path.GetDirectoryName(path))}/{Path.GetFileName(path)} {width}x{height}";

    /// <summary>What a picture made here says, or null when the bytes are not one.</summary>
    public static string? Read(byte[] jpeg) =>
        jpeg.Length > 4 && jpeg[0] == 0xFF && jpeg[1] == 0xD8 ? Encoding.UTF8.GetString(jpeg, 2, jpeg.Length - 4) : null;
}
