using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;
using TunaLab.Game;

namespace TunaLab.Tools.Screens;

/// <summary>
/// The one place where the screen states meet the game's start-up wiring: the game's static
/// services, the content folder and the scene files. Everything else drives the game through its
/// scenes, its controllers and <see cref="Data"/>.
/// </summary>
public static class GameWiring
{
    // nothing listens here: a request that a screen sends by mistake fails at once instead of
    // reaching a server that another program runs on the usual port
    private const string NoServer = "http://127.0.0.1:9/";

    /// <summary>A fresh headless game with the player that <paramref name="arrange"/> sets up, and the scene loaded.</summary>
    public static TestGame Load(string scene, Action<ISettings> arrange)
    {
        GameRuntime.UseDefaultsForTests();
        var clock = new ManualClock();
        var random = new SeededRandom(7);
        var settings = new MemorySettings();
        GameRuntime.Clock = clock;
        GameRuntime.Random = random;
        GameRuntime.Settings = settings;
        GameRuntime.ServerUrl = NoServer;
        GameRuntime.DataDir = Path.Combine(Path.GetTempPath(), "tunalab-screens");
        Directory.CreateDirectory(GameRuntime.DataDir);
        GameConfig.Current = new GameConfig { ServerUrl = NoServer }.Completed();
        Data.Reset();
        arrange(settings);
        var game = new TestGame(GameRuntime.ContentRoot, clock, random, settings, typeof(MainController).Assembly);
        GameScenes.Register(game.Loop);
        game.LoadScene(game.Services.LayoutFor(scene), scene);
        return game;
    }

    /// <summary>Content folder the scenes are read from.</summary>
    public static string ContentRoot => GameRuntime.ContentRoot;

    /// <summary>The game's wall clock while a player is set up, for the times the saves hold.</summary>
    public static DateTime Now => GameRuntime.Clock.Now;
}
