using TunaLab.Game;

namespace TunaLab.Tools.Screens;

/// <summary>
/// Screens of the game, reached headless the way the tests reach them:
/// <code>
/// Screens [--out shots] [--size 540x960] [--only a,b] [--composed]
///                                                     PNG files drawn by the desktop backend (needs a display);
///                                                     composed: through the layer, as the game draws them
/// Screens --hits FILE                                 the tap-target table of every screen (headless)
/// Screens --trees DIR                                 the built tree of each scene, one line per node (headless)
/// Screens --compare BEFORE AFTER [--tolerance 8]      which screenshots differ, and where
/// </code>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static int Run(string[] args)
    {
        var screens = Option(args, "--only") is { } only
            ? only.Split(',').Select(ScreenCatalogue.Named).ToList()
            : ScreenCatalogue.All.ToList();
        if (Option(args, "--compare") is { } before)
        {
            int at = Array.IndexOf(args, "--compare");
            string after = at + 2 < args.Length ? args[at + 2] : throw new ArgumentException("--compare BEFORE AFTER");
            int tolerance = int.Parse(Option(args, "--tolerance") ?? "8", System.Globalization.CultureInfo.InvariantCulture);
            int differing = 0;
            foreach (var result in ImageCompare.Folders(before, after, tolerance))
            {
                Console.WriteLine(result);
                if (result.Differing > 0) differing++;
            }
            return differing == 0 ? 0 : 1;
        }
        if (Option(args, "--hits") is { } hits)
        {
            File.WriteAllText(hits, ScreenTable.Write(screens));
            Console.WriteLine($"{screens.Count} screens -> {hits}");
            return 0;
        }
        if (Option(args, "--trees") is { } trees)
        {
            Directory.CreateDirectory(trees);
            foreach (string scene in new[] { GameScenes.Title, GameScenes.Main })
            {
                var game = GameWiring.Load(scene, Players.Growing);
                File.WriteAllText(Path.Combine(trees, scene + ".tree"), TreeDump.Scene(game.Scene));
            }
            Console.WriteLine($"trees -> {trees}");
            return 0;
        }
        string outDir = Option(args, "--out") ?? "shots";
        var size = (Option(args, "--size") ?? "540x960").Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], out int width) || !int.TryParse(size[1], out int height))
            throw new ArgumentException("--size WIDTHxHEIGHT");
        using var window = new ShotWindow(screens, outDir, width, height, args.Contains("--composed"));
        window.Run();
        Console.WriteLine($"{window.Written.Count} screens -> {outDir}");
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
