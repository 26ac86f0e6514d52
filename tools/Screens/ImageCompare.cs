/*
 * Pairs the PNG files of two folders by name and measures how each pair differs. Folders walks the
 * first folder in ordinal order and hands each pair to Files, which decodes both pictures through
 * Load. Results are lazy: a pair is loaded only when the caller asks for it.
 */
using System.Globalization;
using StbImageSharp;

namespace TunaLab.Tools.Screens;

/// <summary>
/// Compares the PNG files of two folders pixel by pixel: a pixel differs when one of its colour
/// channels is more than the tolerance apart (anti-aliased edges move by a few levels).
/// </summary>
internal static class ImageCompare
{
    /// <summary>
    /// The edges are inclusive pixel positions. With Differing at 0 they keep their start values,
    /// int.MaxValue and -1, so ToString leaves them out.
    /// </summary>
    public sealed record Result(string Name, int Differing, int Total, int Left, int Top, int Right, int Bottom, int MaxDelta)
    {
        public override string ToString() => Differing == 0
            ? $"{Name}: same"
            : string.Create(CultureInfo.InvariantCulture,
                $"{Name}: {Differing} of {Total} pixels differ (max {MaxDelta}), within x {Left}..{Right}, y {Top}..{Bottom}");
    }

    public static IEnumerable<Result> Folders(string before, string after, int tolerance)
    {
        foreach (string file in Directory.GetFiles(before, "*.png").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            string other = Path.Combine(after, name + ".png");
            // A picture without a partner gives this console line and no Result.
            if (!File.Exists(other))
            {
                Console.WriteLine($"{name}: missing in {after}");
                continue;
            }
            yield return Files(name, file, other, tolerance);
        }
    }

    public static Result Files(string name, string a, string b, int tolerance)
    {
        var x = Load(a);
        var y = Load(b);
        if (x.Width != y.Width || x.Height != y.Height)
            throw new InvalidOperationException($"{name}: {x.Width}×{x.Height} against {y.Width}×{y.Height}");
        int differing = 0, maxDelta = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int p = 0; p < x.Width * x.Height; p++)
        {
            int delta = 0;
            // Alpha, the fourth byte, is left out. At tolerance 8, a red of 10 against 18 passes,
            // while 10 against 19 counts as differing.
            for (int c = 0; c < 3; c++) delta = Math.Max(delta, Math.Abs(x.Data[p * 4 + c] - y.Data[p * 4 + c]));
            if (delta <= tolerance) continue;
            differing++;
            maxDelta = Math.Max(maxDelta, delta);
            // Pixels lie row by row: at width 540, p = 1085 is x 5, y 2.
            int px = p % x.Width, py = p / x.Width;
            left = Math.Min(left, px);
            right = Math.Max(right, px);
            top = Math.Min(top, py);
            bottom = Math.Max(bottom, py);
        }
        return new Result(name, differing, x.Width * x.Height, left, top, right, bottom, maxDelta);
    }

    private static ImageResult Load(string file)
    {
        using var stream = File.OpenRead(file);
        // Four channels are asked for whatever the PNG holds, because Files steps four bytes per
        // pixel.
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }
}
