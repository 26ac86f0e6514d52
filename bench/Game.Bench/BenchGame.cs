using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Bench;

/// <summary>A headless game wired as the tests wire it, with the player that <paramref name="arrange"/> sets up.</summary>
internal static class BenchGame
{
    public static TestGame Create(Action<ManualClock, ISettings> arrange)
    {
        GameRuntime.UseDefaultsForTests();
        var clock = new ManualClock();
        var settings = new MemorySettings();
        var random = new SeededRandom(5);
        GameRuntime.Clock = clock;
        GameRuntime.Settings = settings;
        GameRuntime.Random = random;
        Data.Reset();
        Data.SetNewPlayer();
        arrange(clock, settings);
        return new TestGame(GameRuntime.ContentRoot, clock, random, settings, typeof(MainController).Assembly);
    }
}
