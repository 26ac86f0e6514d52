/*
 * Measures one frame of a scene that is built once and then only advanced. Setup creates the node
 * tree with its behaviours, tweens and routines, and runs unmeasured frames before the harness
 * starts timing. Frame drives the loop's update and draw, and NullSink counts the calls it gets.
 * One game and one sink serve all frames, so state carries over between them.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Testing;

namespace TunaLab.Bench;

/// <summary>
/// One steady frame of a 500-node scene: a grid of cards with sprite and text, 60 updating
/// behaviours, 40 tweens and 40 routines running, then the walk a renderer does into a sink that draws nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private TestGame _game = null!;
    private NullSink _sink = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(Path.GetTempPath());
        var scene = _game.CreateScene("bench");
        // Starts at 1 for the root. The loops bring it to 1 + 25 * (1 + 9 * 2) = 476, and the
        // filler loop adds the last 24.
        int made = 1;
        for (int p = 0; p < 25; p++)
        {
            var panel = scene.Root.AddChild(new Node("panel" + p) { Position = new Vector2(p * 10, 0), Size = new Vector2(700, 100), Sprite = new SpriteImage("art/panel.svg") });
            made++;
            for (int c = 0; c < 9; c++)
            {
                var card = panel.AddChild(new Node("card" + c) { Position = new Vector2(c * 70, 0), Size = new Vector2(64, 64), Sprite = new SpriteImage("art/card.svg"), Rotation = c });
                var label = card.AddChild(new Node("label") { Size = new Vector2(64, 20), Text = new NodeText { Value = "マグロ" + c, OutlineWidth = 2 } });
                made += 2;
                // The card and its label are already counted here, so all cards of the first six
                // panels and one of the seventh pass: 55.
                if (made < 120) card.AddBehaviour<Spinner>();
                if (c < 2)
                {
                    // The length of 1e7 keeps the tween from finishing during a run, so the load
                    // stays even.
                    var tween = scene.Tweens.Value(card, 0f, 1f, 1e7f).SetEase(TunaLab.Engine.Tweens.Ease.InOutSine);
                    tween.OnUpdate(label.GetBehaviour<Spinner>() is { } s ? s.OnValue : static _ => { });
                    scene.Tweens.MoveTo(label, new Vector2(0, 50), 1e7f);
                    var owner = card.GetBehaviour<Spinner>() ?? card.AddBehaviour<Spinner>();
                    owner.StartRoutine(c == 0 ? Ticker() : Sleeper());
                }
            }
        }
        while (made < 500) { scene.Root.AddChild(new Node("filler" + made) { Size = new Vector2(4, 4), Sprite = new SpriteImage("art/dot.svg") }); made++; }
        _sink = new NullSink();
        for (int i = 0; i < 120; i++) Frame(); // settle: starts, first tween steps
    }

    [Benchmark]
    public int Frame()
    {
        _game.Loop.Frame();
        _game.Loop.Draw(_sink);
        // Returned so that the harness consumes a result and the work cannot be dropped as unused.
        // It is a running total, not one frame's draws.
        return _sink.Count;
    }

    /// <summary>
    /// Shared, so that Sleeper creates no wait object per yield.
    /// </summary>
    private static readonly WaitSeconds Half = Wait.Seconds(0.5f);

    private static IEnumerator Ticker()
    {
        while (true) yield return null;
    }

    private static IEnumerator Sleeper()
    {
        while (true) yield return Half;
    }

    public sealed class Spinner : Behaviour
    {
        public float Speed = 30f;
        public float Value;

        public void OnValue(float v) => Value = v;

        protected override void Update(FrameContext frame) => Node.Rotation += Speed * frame.DeltaTime;
    }

    private sealed class NullSink : IDrawSink
    {
        public int Count;

        public void DrawFill(in FillDraw fill) => Count++;

        public void DrawSprite(in SpriteDraw sprite) => Count++;

        public void DrawText(in TextDraw text) => Count++;
    }
}
