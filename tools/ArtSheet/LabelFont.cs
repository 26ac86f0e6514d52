using SkiaSharp;

namespace TunaLab.Tools.ArtSheet;

/// <summary>
/// The typeface for labels. The Skia build we ship has no font manager on Linux, so the
/// game's own font is loaded from the checkout rather than asking the system.
/// </summary>
public static class LabelFont
{
    const string GameFont = "src/Game/Content/fonts/MTLmr3m.ttf";

    public static string FindGameFont()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, GameFont);
            if (File.Exists(candidate)) return candidate;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, GameFont);
            if (File.Exists(candidate)) return candidate;
        }

        return "";
    }

    public static SKTypeface Load(string path) =>
        (path.Length > 0 && File.Exists(path) ? SKTypeface.FromFile(path) : null) ?? SKTypeface.Default;
}
