/*
 * Exercises TextureCache on the real device: where it places pictures, and when it lets their
 * pages go. The first test fetches small art and inspects the text page's own pixels, then fetches
 * a large background. The second fills more than one page, lets frames pass and trims. Each test
 * makes its own cache inside window.Run, so page counts start afresh and the GL calls stay on the
 * window's thread.
 */
using TunaLab.Engine.Desktop;
using Color = Microsoft.Xna.Framework.Color;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace TunaLab.Engine.Desktop.Tests;

/// <summary>Small pictures on shared pages beside the glyphs, large ones on their own, freed when no longer drawn.</summary>
[Collection(GlCollection.Name)]
public sealed class TexturePageTests(GlWindow window)
{
    private static readonly string[] Small =
        ["ui/coin.svg", "ui/stone.svg", "ui/btn_facility.svg", "ui/btn_prayer.svg", "ui/star_on.svg", "ui/close.svg", "feed/0.svg", "feed/1.svg"];

    [DisplayFact]
    public void Small_pictures_share_the_text_page_ringed_by_their_edges_and_large_ones_stand_alone()
    {
        window.Run(device =>
        {
            var files = new DesktopResources(ShippedContent.Root);
            using var cache = new TextureCache(device, files.Open, files.LocalPath);
            var (page, pictures) = cache.TextPage;
            // Every picture gets another size, from 40x60 up to 103x95, so that the packing is
            // tried with uneven shapes.
            var parts = Small.Select((art, i) => cache.Get("art/" + art, 40 + 9 * i, 60 + 5 * i)!.Value).ToList();

            Assert.All(parts, p => Assert.Same(page, p.Texture));
            Assert.All(parts, p => Assert.True(pictures.Contains(p.Bounds), $"{p.Bounds} lies outside the pictures' part {pictures}"));
            // rings included, no two pictures share a pixel
            var ringed = parts.Select(p => new Rectangle(p.Bounds.X - 2, p.Bounds.Y - 2, p.Bounds.Width + 4, p.Bounds.Height + 4)).ToList();
            // Each rectangle was grown by two pixels on every side, so neighbours need at least
            // four pixels between their bounds; rings that merely touch do not intersect.
            for (int a = 0; a < ringed.Count; a++)
                for (int b = a + 1; b < ringed.Count; b++)
                    Assert.False(ringed[a].Intersects(ringed[b]), $"{Small[a]} and {Small[b]} overlap");

            // the page holds the rasterised pixels, and the ring repeats the edge
            var coin = parts[0].Bounds;
            var expected = SvgRasterizer.RasterizeFile(ShippedContent.PathOf("art", Small[0]), coin.Width, coin.Height);
            var around = new Rectangle(coin.X - 2, coin.Y - 2, coin.Width + 4, coin.Height + 4);
            var read = new Color[around.Width * around.Height];
            page.GetData(0, around, read, 0, read.Length);
            for (int y = 0; y < around.Height; y++)
                for (int x = 0; x < around.Width; x++)
                {
                    // Clamping sends ring pixels to the nearest edge pixel. For a coin 40 wide, x
                    // of 0, 1 and 2 all read column 0, and x of 41 to 43 read column 39.
                    int sx = Math.Clamp(x - 2, 0, coin.Width - 1), sy = Math.Clamp(y - 2, 0, coin.Height - 1), at = (sy * coin.Width + sx) * 4;
                    var want = new Color(expected[at], expected[at + 1], expected[at + 2], expected[at + 3]);
                    Assert.True(want == read[y * around.Width + x], $"pixel ({x - 2}, {y - 2}) of the coin is {read[y * around.Width + x]}, not {want}");
                }

            var background = cache.Get("art/bg/tank0.svg", 540, 960)!.Value;
            Assert.NotSame(page, background.Texture);
            Assert.True(background.OwnsTexture);
        });
    }

    [DisplayFact]
    public void Pictures_no_longer_drawn_free_their_page_but_never_the_text_page()
    {
        window.Run(device =>
        {
            var files = new DesktopResources(ShippedContent.Root);
            using var cache = new TextureCache(device, files.Open, files.LocalPath);
            // enough species cards to spill over the text page onto a page of their own
            var species = Enumerable.Range(0, 33).Select(i => cache.Get($"art/species/{i:00}.svg", 250, 250)!.Value).ToList();
            Assert.True(cache.PageCount >= 2);
            var spilt = species.Last().Texture;
            Assert.NotSame(cache.TextPage.Page, spilt);

            // The cards go 100 frames without being fetched, past the 60 given to Trim, while the
            // coin is fetched after those frames and so counts as fresh. Fetching it earlier would
            // let it age with the cards.
            for (int i = 0; i < 100; i++) cache.NextFrame();
            var coin = cache.Get("art/ui/coin.svg", 40, 40)!.Value;
            cache.Trim(60);

            Assert.True(spilt.IsDisposed, "the page of the cards nobody draws is freed");
            Assert.False(cache.TextPage.Page.IsDisposed);
            Assert.Same(coin.Texture, cache.Get("art/ui/coin.svg", 40, 40)!.Value.Texture);
            // The one page left is the text page, which survives although the cards on it are just
            // as old.
            Assert.Equal(1, cache.PageCount);
        });
    }
}
