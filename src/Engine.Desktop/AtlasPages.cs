using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Shared texture pages for small pictures, so that a frame of many icons, buttons and cards binds
/// a few textures instead of one each. Pictures go in shelves, each ringed by a copy of its own edge
/// pixels, so that filtering at its border reads what it would read from a texture of its own. The
/// first page lends its lower half to the default font's glyphs (<see cref="TextPage"/>): labels
/// and the pictures around them then come from one texture.
/// </summary>
internal sealed class AtlasPages : IDisposable
{
    /// <summary>The largest side a picture may have to share a page.</summary>
    public const int LargestSide = 256;

    private const int PageSize = 2048;
    // edge pixels repeated around each picture: linear filtering reaches one texel past the edge
    private const int Ring = 2;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = [];

    public AtlasPages(GraphicsDevice device)
    {
        _device = device;
        var first = new Page(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color), PageSize / 2, kept: true);
        _pages.Add(first);
        TextPage = (first.Texture, new Rectangle(0, 0, PageSize, PageSize / 2));
    }

    /// <summary>The page the glyphs share, and the part of it that pictures take (the glyphs go below).</summary>
    public (Texture2D Page, Rectangle Pictures) TextPage { get; }

    public int PageCount => _pages.Count;

    /// <summary>Puts premultiplied RGBA <paramref name="pixels"/> of <paramref name="width"/> × <paramref name="height"/> on a page.</summary>
    public TexturePart Add(byte[] pixels, int width, int height)
    {
        if (width > LargestSide || height > LargestSide || width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a small picture");
        int w = width + 2 * Ring, h = height + 2 * Ring;
        Rectangle slot = default;
        var page = _pages.Find(p => p.TryPlace(w, h, out slot));
        if (page is null)
        {
            page = new Page(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
            _pages.Add(page);
            if (!page.TryPlace(w, h, out slot)) throw new InvalidOperationException("a small picture does not fit an empty page");
        }
        page.Texture.SetData(0, slot, Ringed(pixels, width, height), 0, w * h * 4);
        page.Live++;
        return new TexturePart(page.Texture, new Rectangle(slot.X + Ring, slot.Y + Ring, width, height));
    }

    /// <summary>A picture is no longer used; a page with none left is freed.</summary>
    public void Remove(TexturePart part)
    {
        var page = _pages.Find(p => ReferenceEquals(p.Texture, part.Texture));
        if (page is null || --page.Live > 0 || page.Kept) return;
        page.Texture.Dispose();
        _pages.Remove(page);
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Texture.Dispose();
        _pages.Clear();
    }

    private static byte[] Ringed(byte[] pixels, int width, int height)
    {
        int w = width + 2 * Ring, h = height + 2 * Ring, row = w * 4;
        var ringed = new byte[row * h];
        for (int y = 0; y < h; y++)
        {
            int from = Math.Clamp(y - Ring, 0, height - 1) * width * 4, to = y * row;
            Buffer.BlockCopy(pixels, from, ringed, to + Ring * 4, width * 4);
            for (int r = 0; r < Ring; r++)
            {
                Buffer.BlockCopy(pixels, from, ringed, to + r * 4, 4);
                Buffer.BlockCopy(pixels, from + (width - 1) * 4, ringed, to + (Ring + width + r) * 4, 4);
            }
        }
        return ringed;
    }

    /// <param name="height">rows the pictures may use, from the top</param>
    /// <param name="kept">never freed, though no picture is left on it (the glyphs use it too)</param>
    private sealed class Page(Texture2D texture, int height = PageSize, bool kept = false)
    {
        private readonly List<(int Y, int Height, int X)> _shelves = [];
        private int _bottom;

        public Texture2D Texture { get; } = texture;
        public int Live { get; set; }
        public bool Kept { get; } = kept;

        public bool TryPlace(int w, int h, out Rectangle slot)
        {
            for (int i = 0; i < _shelves.Count; i++)
            {
                var (y, height, x) = _shelves[i];
                // a shelf much taller than the picture would waste its height
                if (h > height || h < height * 3 / 4 || x + w > PageSize) continue;
                _shelves[i] = (y, height, x + w);
                slot = new Rectangle(x, y, w, h);
                return true;
            }
            if (_bottom + h > height || w > PageSize)
            {
                slot = default;
                return false;
            }
            _shelves.Add((_bottom, h, w));
            slot = new Rectangle(0, _bottom, w, h);
            _bottom += h;
            return true;
        }
    }
}
