using System.Buffers.Binary;

namespace TunaLab.Engine.Desktop.Tests;

public sealed class IconPicturesTests
{
    private static string Icon => ShippedContent.PathOf("art", "ui/app_icon.svg");

    [Theory]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_becomes_a_png_of_the_asked_size(int size)
    {
        var png = IconPictures.Png(Icon, size);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // IHDR comes first: width and height at bytes 16 and 20, big-endian
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void The_window_icon_has_see_through_corners_and_unpremultiplied_colour()
    {
        const int size = 64;
        var rgba = IconPictures.StraightRgba(Icon, size);
        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, rgba[3]);
        Assert.Equal(255, rgba[(size / 2 * size + size / 2) * 4 + 3]);
        // a premultiplied edge pixel would have a colour channel above its alpha nowhere; a straight one does somewhere
        bool straight = false;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] is > 0 and < 200 && Math.Max(rgba[i], Math.Max(rgba[i + 1], rgba[i + 2])) > rgba[i + 3]) straight = true;
        Assert.True(straight, "edge pixels look premultiplied");
    }
}
