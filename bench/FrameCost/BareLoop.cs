/*
 * Draws a fixed load with plain MonoGame and FontStashSharp, to give the other cases a cost to be
 * divided by. LoadContent prepares the textures and the font once, Update counts the fixed steps,
 * and Draw places everything from that count. After each draw FrameRateLog gets the count and
 * writes the lines that CostRun waits for and CaseResult parses. RequestExit only sets a flag,
 * which the next Update turns into an exit.
 */
using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Desktop;
using TunaLab.Engine.Diagnostics;
using TunaLab.Game.Testing;

namespace TunaLab.FrameCost;

/// <summary>
/// The yardstick: a MonoGame DesktopGL window paced like the game's (fixed 60 updates a second, no
/// vertical sync) that draws, every frame, one full-window picture, 40 moving sprites and 30 lines of
/// Japanese text, with nothing of the engine in between. It logs its rates as the game does.
/// </summary>
internal sealed class BareLoop : Microsoft.Xna.Framework.Game
{
    private const int Sprites = 40;
    private const int Lines = 30;
    private const string Line = "汐見マグロ研究所　本日の水温と給餌の記録";

    private readonly GraphicsDeviceManager _graphics;
    private readonly FrameRateLog _rates = new();
    private SpriteBatch? _batch;
    private Texture2D? _picture;
    private readonly Texture2D?[] _sprites = new Texture2D?[5];
    private FontSystem? _fonts;
    private DynamicSpriteFont? _font;
    private long _updates;
    /// <summary>
    /// Volatile because the signal handler sets it on another thread while the game loop reads it.
    /// </summary>
    private volatile bool _exitRequested;

    public BareLoop(int width, int height)
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        // Without this MonoGame sleeps between frames while the window lacks focus, which would
        // lower the measured load.
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "FrameCost bare";
    }

    protected override void LoadContent()
    {
        string content = TestWorld.BuiltContent;
        int w = _graphics.PreferredBackBufferWidth, h = _graphics.PreferredBackBufferHeight;
        _batch = new SpriteBatch(GraphicsDevice);
        _picture = Rasterise(Path.Combine(content, "art/bg/tank0.svg"), w, h);
        for (int i = 0; i < _sprites.Length; i++)
            _sprites[i] = Rasterise(Path.Combine(content, $"art/feed/{i}.svg"), 64, 64);
        _fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(content, "fonts/MTLmr3m.ttf")));
        _font = _fonts.GetFont(24);
    }

    /// <summary>Closes the window at its next update; from any thread.</summary>
    public void RequestExit() => _exitRequested = true;

    protected override void Update(GameTime gameTime)
    {
        if (_exitRequested) Exit();
        _updates++;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var batch = _batch!;
        int w = _graphics.PreferredBackBufferWidth, h = _graphics.PreferredBackBufferHeight;
        GraphicsDevice.Clear(Color.Black);
        // AlphaBlend expects premultiplied colours, which is why the font system is set to
        // premultiply. Deferred keeps the call order, so the picture stays behind the sprites and
        // the text.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(_picture!, new Rectangle(0, 0, w, h), Color.White);
        // Time comes from the update count, not the clock: 120 updates give t = 2.
        float t = _updates / 60f;
        for (int i = 0; i < Sprites; i++)
        {
            // The speed runs from 0.5 to 1.1 in seven steps, and adding i spreads the sprites out.
            // For i = 8 and t = 2 the phase is 2 * 0.6 + 8 = 9.2.
            float phase = t * (0.5f + i % 7 * 0.1f) + i;
            // Each sprite keeps to its own row and swings around it. At 540x960 x stays within 270
            // ± 216, and the rows run from y = 12 to 948, give or take 20.
            var at = new Vector2(w / 2f + MathF.Cos(phase) * w * 0.4f, h * (i + 0.5f) / Sprites + MathF.Sin(phase * 1.3f) * 20f);
            batch.Draw(_sprites[i % _sprites.Length]!, at, null, Color.White, phase * 0.2f, new Vector2(32, 32), 1f, SpriteEffects.None, 0f);
        }
        for (int i = 0; i < Lines; i++)
            _font!.DrawText(batch, Line, new Vector2(16, 12 + i * h / (float)Lines), Color.White);
        batch.End();
        base.Draw(gameTime);
        _rates.Drawn(_updates);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The fields are null until LoadContent has run, hence the null checks.
            _fonts?.Dispose();
            _picture?.Dispose();
            foreach (var s in _sprites) s?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }

    private Texture2D Rasterise(string file, int width, int height)
    {
        var texture = new Texture2D(GraphicsDevice, width, height, false, SurfaceFormat.Color);
        // SetData throws if the data does not fill the texture exactly, so both get the same width
        // and height.
        texture.SetData(SvgRasterizer.RasterizeFile(file, width, height));
        return texture;
    }

    /// <summary>The same rate lines as the game's "--log-fps", so that both are read alike.</summary>
    private sealed class FrameRateLog
    {
        private readonly Stopwatch _clock = new();
        /// <summary>
        /// The update count when the current interval began, whereas _draws counts up from zero
        /// within it.
        /// </summary>
        private long _updates;
        private long _draws;
        private long _bytes;

        public void Drawn(long updates)
        {
            _draws++;
            // The first draw only starts the clock and sets the baselines, so start-up work stays
            // out of the rates.
            if (!_clock.IsRunning)
            {
                DebugLog.Log($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch");
                _clock.Start();
                (_updates, _draws, _bytes) = (updates, 0, GC.GetAllocatedBytesForCurrentThread());
                return;
            }
            double seconds = _clock.Elapsed.TotalSeconds;
            if (seconds < 5.0) return;
            // Allocations are counted for the calling thread only, so Drawn must stay on the
            // thread that draws. Reading them before the log call, and again after it for the new
            // baseline, keeps the log's own allocations out.
            long frames = updates - _updates, bytes = GC.GetAllocatedBytesForCurrentThread() - _bytes;
            DebugLog.Log($"frame rate: {frames / seconds:0.0} updates/s, {_draws / seconds:0.0} draws/s, {bytes / Math.Max(1, frames)} bytes allocated per frame");
            (_updates, _draws, _bytes) = (updates, 0, GC.GetAllocatedBytesForCurrentThread());
            _clock.Restart();
        }
    }
}
