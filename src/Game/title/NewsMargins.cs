namespace TunaLab.Game;

/// <summary>
/// Where the news page sits: inside the 9:16 area of a W × H screen, inset by an eighteenth of
/// that area's width at each side, an eighth of its height at the top and a sixth at the bottom.
/// Whole pixels, integer division throughout.
/// </summary>
public readonly record struct NewsMargins(int Left, int Top, int Right, int Bottom)
{
    public static NewsMargins For(int w, int h)
    {
        int q = h * 9 / 16;
        if (w > q)
        {
            int p = (w - q) / 2;
            int side = p + (w - 2 * p) / 18;
            return new NewsMargins(side, h / 8, side, h / 6);
        }
        if (w < q)
        {
            int p = (h - w * 16 / 9) / 2;
            return new NewsMargins(w / 18, p + (h - 2 * p) / 8, w / 18, p + (h - 2 * p) / 6);
        }
        return new NewsMargins(w / 18, h / 8, w / 18, h / 6);
    }
}
