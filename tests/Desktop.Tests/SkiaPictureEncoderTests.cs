/*
 * Checks the tweet picture by decoding what the encoder wrote, and the pictures-folder lookup by
 * the path it answers. The main test encodes one species' art, decodes the JPEG again and measures
 * it with Distance, which rebuilds the expected picture from SvgRasterizer's pixels and the
 * encoder's own Top and Bottom colours. The other tests write their input to a temp path with a
 * fresh Guid in its name and remove it in a finally block.
 */
using SkiaSharp;
using TunaLab.Engine.Desktop;

namespace TunaLab.Desktop.Tests;

/// <summary>The tweet picture as Twitter receives it: a JPEG that decodes to the kind's own art.</summary>
public sealed class SkiaPictureEncoderTests
{
    private static string Species(int i) => Path.Combine(AppContext.BaseDirectory, "Content", "art", "species", i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".svg");

    // mean difference per channel between the decoded picture and the art laid on the background
    private static double Distance(SKBitmap decoded, string art)
    {
        byte[] expected = SvgRasterizer.RasterizeFile(art, decoded.Width, decoded.Height);
        double sum = 0;
        for (int y = 0; y < decoded.Height; y++)
            for (int x = 0; x < decoded.Width; x++)
            {
                var c = decoded.GetPixel(x, y);
                int i = (y * decoded.Width + x) * 4;
                // t runs from 0 on the top row to 1 on the bottom one, so the picture must be at
                // least two rows high. The art's colour already carries its alpha, so only the
                // background is weighted: 128 at alpha 128 over a background of 100 gives 128 +
                // 0.498 * 100, about 178.
                float a = expected[i + 3] / 255f, t = y / (float)(decoded.Height - 1);
                // premultiplied art over the vertical gradient
                double Over(byte art, byte top, byte bottom) => art + (1 - a) * (top + (bottom - top) * t);
                sum += Math.Abs(c.Red - Over(expected[i], SkiaPictureEncoder.Top.Red, SkiaPictureEncoder.Bottom.Red))
                     + Math.Abs(c.Green - Over(expected[i + 1], SkiaPictureEncoder.Top.Green, SkiaPictureEncoder.Bottom.Green))
                     + Math.Abs(c.Blue - Over(expected[i + 2], SkiaPictureEncoder.Top.Blue, SkiaPictureEncoder.Bottom.Blue));
            }
        return sum / (decoded.Width * decoded.Height * 3.0);
    }

    [Fact]
    public void The_tweet_picture_is_a_jpeg_of_that_kind_at_the_size_asked()
    {
        byte[] jpeg = new SkiaPictureEncoder().EncodeJpeg(Species(1), 480, 330);

        // the JPEG start-of-image marker, then a frame that decodes
        Assert.Equal([0xFF, 0xD8, 0xFF], jpeg[..3]);
        using var decoded = SKBitmap.Decode(jpeg);
        Assert.NotNull(decoded);
        Assert.Equal((480, 330), (decoded.Width, decoded.Height));
        // JPEG loses detail, so the match is a small mean distance and not equality. The second
        // species proves that the measure tells kinds apart: with own at 2, other must exceed 6.
        double own = Distance(decoded, Species(1)), other = Distance(decoded, Species(20));
        Assert.True(own < 4, $"the picture is {own:0.0} away from its own art");
        Assert.True(other > 3 * own, $"the picture is as near another kind's art ({other:0.0}) as its own ({own:0.0})");
    }

    [Fact]
    public void Art_that_cannot_be_drawn_is_refused_as_such()
    {
        string broken = Path.Combine(Path.GetTempPath(), "tunalab-broken-" + Guid.NewGuid().ToString("N") + ".svg");
        File.WriteAllText(broken, "<svg");
        try
        {
            // Assert.Throws wants exactly this type; a derived exception would fail too.
            Assert.Throws<InvalidDataException>(() => new SkiaPictureEncoder().EncodeJpeg(broken, 64, 64));
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/nagi/Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/nagi/Pictures")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"\n", "/home/nagi/Pictures")]
    public void The_pictures_folder_follows_the_users_directories(string userDirs, string expected)
    {
        string config = Path.Combine(Path.GetTempPath(), "tunalab-dirs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        try
        {
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs);
            var env = new Dictionary<string, string> { ["HOME"] = "/home/nagi", ["XDG_CONFIG_HOME"] = config };
            // The predicate accepts only the default folder, yet the first two rows expect other
            // paths, so a folder named in the file is returned without its approval.
            Assert.Equal(expected, PicturesFolder.Find(k => env.GetValueOrDefault(k), d => d == "/home/nagi/Pictures"));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }
}
