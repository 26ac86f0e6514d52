using BenchmarkDotNet.Attributes;
using TunaLab.Engine.Testing;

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
    public void Setup() => _game = BenchGame.Create((_, _) => { });

    [Benchmark]
    public object Title() => _game.Scenes.Build("Title", "scenes/title.json");

    [Benchmark]
    public object Main() => _game.Scenes.Build("Main", "scenes/main.json");
}
