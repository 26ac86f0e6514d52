using Microsoft.Xna.Framework;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// What the window remembers between runs: its size and place as a window (kept while it is full
/// screen, for the way back) and whether it was full screen. <see cref="Position"/> is the top-left
/// corner of the window's frame (title bar included) in desktop pixels; null lets the window open
/// centred. The size is the window's inside, where the game draws.
/// </summary>
internal sealed record WindowState(int Width, int Height, Point? Position, bool FullScreen)
{
    /// <summary>Below this a window shows too little of the canvas to play; a saved size is never smaller.</summary>
    public const int MinimumSide = 160;

    /// <summary>A strip this wide along the window's top edge must lie on a display for the player to reach it.</summary>
    public const int GrabWidth = 64;

    public const int GrabHeight = 32;

    /// <summary>
    /// This state made to fit the displays there are now: a position whose top edge lies on no
    /// display is dropped (the window opens centred), and the size is kept within the display the
    /// window opens on (the first display when it opens centred).
    /// </summary>
    public WindowState FitTo(IReadOnlyList<Rectangle> displays)
    {
        if (displays.Count == 0) return this with { Position = null };
        Rectangle? on = null;
        if (Position is { } p)
        {
            var strip = new Rectangle(p.X, p.Y, Math.Max(Width, 1), Math.Min(GrabHeight, Math.Max(Height, 1)));
            foreach (var d in displays)
            {
                var shared = Rectangle.Intersect(strip, d);
                if (shared.Width >= Math.Min(GrabWidth, strip.Width) && shared.Height == strip.Height) { on = d; break; }
            }
        }
        var display = on ?? displays[0];
        int width = Math.Clamp(Width, MinimumSide, Math.Max(MinimumSide, display.Width));
        int height = Math.Clamp(Height, MinimumSide, Math.Max(MinimumSide, display.Height));
        return this with { Width = width, Height = height, Position = on is null ? null : Position };
    }
}
