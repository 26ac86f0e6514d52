using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;
using TunaLab.Game.Testing;

namespace TunaLab.Game.Bench;

/// <summary>A headless game wired as the tests wire it, with the player that <paramref name="arrange"/> sets up.</summary>
internal static class BenchGame
{
    public static TestGame Create(Action<ManualClock, ISettings> arrange)
    {
        Data.Reset();
        var world = new TestWorld(new WorldOptions { Random = new SeededRandom(5) });
        Data.SetNewPlayer();
        arrange(world.Clock, world.Settings);
        return world.Game;
    }
}
