using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;
using TunaLab.Game;
using TunaLab.Game.Testing;

namespace TunaLab.Tools.Screens;

/// <summary>
/// The one place where the screen states meet the game's start-up wiring: a headless world put
/// together as the tests put it together, with no server behind it. Everything else drives the
/// game through its scenes, its controllers and <see cref="Data"/>.
/// </summary>
public static class GameWiring
{
    private static TestWorld? _world;

    /// <summary>A fresh headless game with the player that <paramref name="arrange"/> sets up, and the scene loaded.</summary>
    public static TestGame Load(string scene, Action<ISettings> arrange)
    {
        _world?.Dispose();
        Data.Reset();
        // no server answers: a request that a screen sends by mistake fails at once
        _world = new TestWorld(new WorldOptions { Random = new SeededRandom(7) });
        arrange(_world.Settings);
        var game = _world.Game;
        game.LoadScene(game.Services.LayoutFor(scene), scene);
        return game;
    }

    /// <summary>Content folder the scenes are read from.</summary>
    public static string ContentRoot => TestWorld.BuiltContent;

    /// <summary>The game's wall clock while a player is set up, for the times the saves hold.</summary>
    public static DateTime Now => (_world ?? throw new InvalidOperationException("no game is set up")).Clock.Now;
}
