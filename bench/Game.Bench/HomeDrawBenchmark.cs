using BenchmarkDotNet.Attributes;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using TunaLab.Engine.Testing;

namespace TunaLab.Game.Bench;

/// <summary>
/// A home frame with what the renderer does on top of the update: the plain walk every frame (as
/// the game drew before it had a layer), or the layered renderer's comparison with the frame before
/// and its choice of what to draw over the layer. The sink draws nothing; neither allocates.
/// </summary>
[MemoryDiagnoser]
public class HomeDrawBenchmark
{
    private static readonly Letterbox Box = Letterbox.Fit(540, 960);
    private readonly HomeFrameBenchmark _home = new();
    private readonly LayeredRenderer _renderer = new();
    private readonly NullSink _sink = new();
    private TestGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _home.Setup();
        _game = _home.Game;
        // long enough for the still parts to be in the layer
        for (int i = 0; i <= 2 * LayeredRenderer.StableFrames; i++) Layered();
    }

    [Benchmark(Baseline = true)]
    public int Plain()
    {
        _game.Step();
        SceneRenderer.Draw(_game.Scene.Root, _sink);
        return _sink.Count;
    }

    [Benchmark]
    public int Layered()
    {
        _game.Step();
        if (_renderer.Prepare(_game.Scene.Root, Box)) _renderer.Draw(_sink);
        return _sink.Count;
    }

    private sealed class NullSink : ILayerSink
    {
        public int Count;
        public void DrawFill(in FillDraw fill) => Count++;
        public void DrawSprite(in SpriteDraw sprite) => Count++;
        public void DrawText(in TextDraw text) => Count++;
        public PixelBounds TextBounds(in TextDraw text) => PixelBounds.OfBox(Box, text.World, text.Size, text.Pivot);
        public void BeginLayer() { }
        public void EndLayer() { }
        public void BeginWindow(bool withLayer) { }
        public void EndWindow() { }
    }
}
