using BenchmarkDotNet.Attributes;
using TunaLab.Engine.Testing;

namespace TunaLab.Game.Bench;

/// <summary>
/// One frame of the home screen in steady play: the tuna swimming and growing, ten feeds in the
/// tank (so none is added) and the tuna full (so none is eaten). Steady play allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class HomeFrameBenchmark
{
    private TestGame _game = null!;

    /// <summary>The game after <see cref="Setup"/>, for the benchmarks that build on this frame.</summary>
    public TestGame Game => _game;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.Create((clock, settings) =>
        {
            Data.vizido_id = 0;
            // a long growth so that no stage change or completion happens while measuring
            Data.vizido_base_weight = 10_000_000;
            Data.vizido_gain_weight = 100;
            Data.feed_appeared = [0, 1, 2, 3, 4, 0, 1, 2, 3, 4];
            Data.satiety_count = 5f;
            Data.satiety_time = 1e9f;
            settings.SetInt("First", 5);
            settings.SetInt("NowPhase", 0);
            settings.SetString("lasttime", Data.FormatDateTime(clock.Now));
        });
        _game.LoadScene("scenes/main.json", "Main");
        // past start-up, the first facility tick and the first automatic save
        _game.StepSeconds(12f);
        Data.vizido_latency = 1e6f;
        Data.vizido_time = 2e6f;
    }

    [Benchmark]
    public void HomeFrame() => _game.Step();
}
