/*
 * Compares two ways of drawing the same scene, pixel by pixel. For each entry in Screens the test
 * builds a fresh seeded world, steps it for Frames frames and draws the changed ones through one
 * LayeredRenderer into the composed target. It then draws the final state once through
 * SceneRenderer into the plain target, and Differences compares the two. All of this runs inside
 * window.Run, because the device belongs to that window's thread; mismatches are gathered in lists
 * and asserted after it returns.
 */
using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Rendering;
using TunaLab.Engine.Timing;
using TunaLab.Game;
using TunaLab.Game.Testing;
using Color = Microsoft.Xna.Framework.Color;

namespace TunaLab.Engine.Desktop.Tests;

/// <summary>
/// The game's screens drawn through the layer and drawn plainly, by the real backend on a real GL
/// context: the same pixels. Each screen runs for a few seconds first, drawn every frame it
/// changes, so that the layer is built and the moving parts (the tuna, the clock) are drawn over it.
/// </summary>
[Collection(GlCollection.Name)]
public sealed class ComposedDrawingTests(GlWindow window)
{
    private const int Width = 540, Height = 960, Frames = 240;
    // a channel may round differently by a step where the layer's copy and a direct draw meet
    private const int Tolerance = 2;

    /// <summary>
    /// Open runs once the scene is loaded and stepped, and brings up the dialog or page to be
    /// drawn; null leaves the scene as it loads.
    /// </summary>
    private static readonly (string Name, string Scene, Action<object>? Open)[] Screens =
    [
        ("home", GameScenes.Main, null),
        ("home_dialog", GameScenes.Main, c => ((MainController)c).InstantGrowDialog()),
        ("facility", GameScenes.Main, c => ((MainController)c).Facility()),
        ("options", GameScenes.Main, c => ((MainController)c).Option()),
        ("title", GameScenes.Title, null),
    ];

    [DisplayFact]
    public void Every_screen_drawn_through_the_layer_is_the_plain_drawing()
    {
        var failures = new List<string>();
        var layered = new List<string>();
        window.Run(device =>
        {
            var files = new DesktopResources(TestWorld.BuiltContent);
            using var textures = new TextureCache(device, files.Open, files.LocalPath);
            using var fonts = new FontRegistry(files.ReadBytes(new DesktopOptions { DataDir = "" }.DefaultFont), textures.TextPage);
            using var sink = new SpriteBatchSink(device, textures, fonts);
            using var composed = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
            using var plain = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
            var box = Letterbox.Fit(Width, Height);
            foreach (var (name, scene, open) in Screens)
            {
                // Data is reset through a static call and not through the world, so it must be
                // cleared before each world is built, or one screen's state would reach the next.
                Data.Reset();
                using var world = new TestWorld(new WorldOptions { Random = new SeededRandom(7) });
                if (scene == GameScenes.Main) GrowingPlayer.Arrange(world.Settings, world.Clock.Now);
                var game = world.Game;
                game.LoadScene(game.Services.LayoutFor(scene), scene);
                game.Step();
                open?.Invoke(game.Scene.Controller!);

                // One renderer serves all frames of a screen, since the layer it builds has to
                // last from frame to frame; a new screen starts without one.
                var renderer = new LayeredRenderer();
                int overLayer = 0;
                sink.WindowTarget = composed;
                for (int frame = 0; frame < Frames; frame++)
                {
                    game.Step();
                    // False means that nothing changed, and the target keeps its last drawing.
                    // This puts the skipping under test as well: a change that Prepare missed
                    // would leave an old picture in composed and show up as a difference from
                    // plain.
                    if (!renderer.Prepare(game.Scene.Root, box)) continue;
                    textures.NextFrame();
                    sink.Fit(box);
                    renderer.Draw(sink);
                    if (renderer.HasLayer && renderer.LiveDraws > 0) overLayer++;
                }
                // No step happens between the last composed frame and this drawing, so a
                // difference comes from the way of drawing and not from the game moving on.
                sink.WindowTarget = plain;
                sink.Begin(box);
                SceneRenderer.Draw(game.Scene.Root, sink);
                sink.End();
                // The target must be unbound before its pixels are read back.
                device.SetRenderTarget(null);
                if (overLayer > 0) layered.Add(name);
                if (Differences(composed, plain) is { } difference)
                {
                    failures.Add($"{name}: {difference}");
                    Save(composed, name + "-composed");
                    Save(plain, name + "-plain");
                }
            }
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // the moving screens were drawn over a layer, so both paths were compared
        Assert.Contains("home", layered);
        Assert.Contains("home_dialog", layered);
    }

    private static string? Differences(RenderTarget2D a, RenderTarget2D b)
    {
        var pa = new Color[Width * Height];
        var pb = new Color[Width * Height];
        a.GetData(pa);
        b.GetData(pb);
        int count = 0, first = -1, worst = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            // The worst of the three colour channels decides, and alpha is not compared.
            // Differences of 2, 0 and 3 give 3, which is over the tolerance.
            int d = Math.Max(Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Abs(pa[i].G - pb[i].G)), Math.Abs(pa[i].B - pb[i].B));
            if (d <= Tolerance) continue;
            count++;
            worst = Math.Max(worst, d);
            if (first < 0) first = i;
        }
        // The index is turned back into a position by rows: 1085 in a picture 540 wide is (5, 2).
        return count == 0 ? null : $"{count} pixels differ by up to {worst}, the first at ({first % Width}, {first / Width})";
    }

    private static void Save(RenderTarget2D target, string name)
    {
        string file = Path.Combine(Path.GetTempPath(), "tunalab-composed-" + name + ".png");
        using var stream = File.Create(file);
        target.SaveAsPng(stream, Width, Height);
    }
}
