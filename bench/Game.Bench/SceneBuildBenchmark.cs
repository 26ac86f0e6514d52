using BenchmarkDotNet.Attributes;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Bench;

/// <summary>
/// Building each scene from its layout files, headless: reading, putting the parts in place,
/// creating the nodes and behaviours and resolving references. The title's cost is part of the
/// time to the first frame; the main scene's is spent while the title waits.
/// </summary>
[MemoryDiagnoser]
public class SceneBuildBenchmark
{
    private TestGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameRuntime.UseDefaultsForTests();
        var clock = new ManualClock();
        var settings = new MemorySettings();
        GameRuntime.Clock = clock;
        GameRuntime.Settings = settings;
        GameRuntime.Random = new SeededRandom(5);
        Data.Reset();
        Data.SetNewPlayer();
        _game = new TestGame(GameRuntime.ContentRoot, clock, GameRuntime.Random, settings, typeof(MainController).Assembly);
    }

    [Benchmark]
    public object Title() => _game.Scenes.Build("Title", "scenes/title.json");

    [Benchmark]
    public object Main() => _game.Scenes.Build("Main", "scenes/main.json");
}
