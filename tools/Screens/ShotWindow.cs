using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Desktop;
using TunaLab.Engine.Rendering;

namespace TunaLab.Tools.Screens;

/// <summary>
/// A MonoGame window that only lends its graphics device: each screen is reached headless, drawn
/// by the game's own sprite-batch backend into an off-screen target of the asked size and saved
/// as a PNG file. The window closes after the last screen. Composed, each screen is drawn the way
/// the game draws it: through a layer built from its still parts.
/// </summary>
internal sealed class ShotWindow : Microsoft.Xna.Framework.Game
{
    private readonly IReadOnlyList<ScreenState> _screens;
    private readonly string _outDir;
    private readonly int _width;
    private readonly int _height;
    private readonly bool _composed;
    private readonly GraphicsDeviceManager _graphics;
    private bool _done;

    public ShotWindow(IReadOnlyList<ScreenState> screens, string outDir, int width, int height, bool composed)
    {
        _composed = composed;
        _screens = screens;
        _outDir = outDir;
        _width = width;
        _height = height;
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
    }

    /// <summary>Files written, in the order of the screens.</summary>
    public List<string> Written { get; } = new();

    protected override void Update(GameTime gameTime)
    {
        if (_done) return;
        _done = true;
        ShootAll();
        Exit();
    }

    private void ShootAll()
    {
        string content = GameWiring.ContentRoot;
        var files = new DesktopResources(content);
        using var textures = new TextureCache(GraphicsDevice, files.Open, files.LocalPath);
        using var fonts = new FontRegistry(files.ReadBytes(new DesktopOptions { DataDir = "" }.DefaultFont), textures.TextPage);
        using var sink = new SpriteBatchSink(GraphicsDevice, textures, fonts);
        using var target = new RenderTarget2D(GraphicsDevice, _width, _height, false, SurfaceFormat.Color, DepthFormat.None);
        var box = Letterbox.Fit(_width, _height);
        Directory.CreateDirectory(_outDir);
        foreach (var screen in _screens)
        {
            var run = screen.Run();
            sink.WindowTarget = target;
            textures.NextFrame();
            if (_composed) DrawComposed(run.Root, sink, box);
            else
            {
                sink.Begin(box);
                SceneRenderer.Draw(run.Root, sink);
                sink.End();
                sink.Begin(box);
                var m0 = GraphicsDevice.Metrics;
                SceneRenderer.Draw(run.Root, sink);
                sink.End();
                var m1 = GraphicsDevice.Metrics;
                Console.WriteLine($"METRIC {screen.Name} draws {m1.DrawCount - m0.DrawCount} textures {m1.TextureCount - m0.TextureCount} sprites {m1.SpriteCount - m0.SpriteCount}");
            }
            GraphicsDevice.SetRenderTarget(null);
            string file = Path.Combine(_outDir, screen.Name + ".png");
            using (var stream = File.Create(file)) target.SaveAsPng(stream, _width, _height);
            Written.Add(file);
        }
    }

    /// <summary>The screen held still until its parts are in the layer, then drawn from it.</summary>
    private static void DrawComposed(Engine.Nodes.Node root, SpriteBatchSink sink, Letterbox box)
    {
        var renderer = new LayeredRenderer();
        sink.Fit(box);
        for (int i = 0; i <= LayeredRenderer.StableFrames; i++)
            if (renderer.Prepare(root, box)) renderer.Draw(sink);
        renderer.Redraw();
        renderer.Prepare(root, box);
        renderer.Draw(sink);
        if (!renderer.HasLayer && renderer.VisibleDraws > 0) throw new InvalidOperationException("the still screen was drawn without a layer");
    }
}
