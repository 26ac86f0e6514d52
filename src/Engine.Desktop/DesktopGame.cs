using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Rendering;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// The MonoGame window around the engine's loop. Per MonoGame Update: poll input, then one fixed
/// engine frame; per Draw: the active scene into the letterboxed canvas, what is still from a layer
/// (<see cref="LayeredRenderer"/>). A frame in which nothing on screen changed is not drawn, nor is
/// one while the window is minimised or hidden. A window minimised or hidden pauses the game and its
/// return resumes it (<see cref="WindowPresence"/>); focus alone changes nothing. Closing runs the
/// quit hook, then shuts the loop down.
/// </summary>
internal sealed class DesktopGame : Game
{
    private readonly DesktopOptions _options;
    private readonly Func<DesktopContext, GameLoop> _start;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopResources _resources;
    private readonly DesktopWindow _window;
    private readonly WindowPresence _presence = new();
    private DesktopContext? _context;
    private GameLoop? _loop;
    private TextureCache? _textures;
    private FontRegistry? _fonts;
    private DesktopAudio? _audio;
    private SpriteBatchSink? _sink;
    private readonly LayeredRenderer _renderer = new();
    private SdlRepaintWatch? _repaint;
    private bool _wasAway;
    private long _drawn;
    private readonly FramePacer _pacer = new(TimeSpan.FromSeconds(1.0 / GameLoop.FramesPerSecond));
    private InputFeeder? _input;
    private Letterbox _box;
    private (bool Minimised, bool Hidden) _visibility;
    private bool _seenInView;
    private bool _fullScreenAsked;
    private bool _resizing;
    private bool _shutDown;
    private bool _drewFirstFrame;
    private long _trimAtFrame = -1;
    private readonly Stopwatch _rateClock = new();
    private long _rateUpdates;
    private long _rateDraws;
    private long _rateBytes;
    private volatile bool _exitRequested;

    public DesktopGame(DesktopOptions options, Func<DesktopContext, GameLoop> start)
    {
        _options = options;
        _start = start;
        _resources = new DesktopResources(options.ContentRoot);
        _graphics = new GraphicsDeviceManager(this)
        {
            // The fixed step paces the game; waiting for vsync as well would halve the rate on
            // displays (and virtual displays) that cannot keep 60 Hz.
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / GameLoop.FramesPerSecond);
        // The game keeps running (tank, timers) while another window has focus, as it is drawn anyway.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        _window = new DesktopWindow(Window, _graphics, options);
        _presence.Paused += () =>
        {
            _input?.CancelAll();
            DebugLog.Log("window paused");
        };
        _presence.Resumed += () => DebugLog.Log("window resumed");
    }

    /// <summary>The window is minimised or hidden: nobody sees what is drawn.</summary>
    internal bool IsAway => _presence.IsAway;

    /// <summary>
    /// Asks the window to close at its next update, from any thread (a terminal's Ctrl+C, a
    /// session ending with SIGTERM), so the quit hook runs on the game thread as for the close button.
    /// </summary>
    public void RequestExit() => _exitRequested = true;

    /// <summary>Frames the engine has run; for smoke checks.</summary>
    public long Frames => _loop?.FrameCount ?? 0;

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += OnClientSizeChanged;
        _window.Open(_options.Icon is { } icon ? _resources.LocalPath(icon) : null);
        Refit();
        _repaint = SdlRepaintWatch.TryCreate();
    }

    protected override void LoadContent()
    {
        _textures = new TextureCache(GraphicsDevice, _resources.Open, _resources.LocalPath);
        _fonts = new FontRegistry(_resources.ReadBytes(_options.DefaultFont), _textures.TextPage);
        _audio = DesktopAudio.Create(_resources.ReadBytes, _options.Mute);
        _resources.Attach(_textures, _audio);
        _sink = new SpriteBatchSink(GraphicsDevice, _textures, _fonts);
        _context = new DesktopContext(_options, _resources, _audio, _presence);
        _loop = _start(_context);
        // switched at the next update rather than inside the window system's key event
        _input = new InputFeeder(_loop.Input, Window, () => _fullScreenAsked = true);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_exitRequested)
        {
            Exit();
            return;
        }
        if (_loop is null || _input is null) return;
        _pacer.UpdateStarted();
        WatchVisibility();
        if (_fullScreenAsked)
        {
            _fullScreenAsked = false;
            _window.ToggleFullScreen();
        }
        _input.Poll(_box);
        _loop.Frame();
        if (_options.LogFrameRate) CountFrameRate();
        if (_trimAtFrame >= 0 && _loop.FrameCount >= _trimAtFrame)
        {
            _textures!.Trim(60);
            _trimAtFrame = -1;
        }
        base.Update(gameTime);
    }

    protected override bool BeginDraw()
    {
        if (_loop?.Scenes.Active is not { } scene || _sink is null) return false;
        if (IsAway)
        {
            _wasAway = true;
            _pacer.Rest();
            return false;
        }
        if (_wasAway || _repaint?.TakeLost() == true) _renderer.Redraw();
        _wasAway = false;
        // without the window's events a lost picture would go unnoticed: every frame is drawn then
        if (!_renderer.Prepare(scene.Root, _box) && _repaint is not null)
        {
            _pacer.Rest();
            return false;
        }
        return base.BeginDraw();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _pacer.Rest();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_loop is null || _sink is null) return;
        _textures!.NextFrame();
        _sink.Fit(_box);
        _renderer.Draw(_sink);
        _drawn++;
        base.Draw(gameTime);
        if (!_drewFirstFrame)
        {
            _drewFirstFrame = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            DebugLog.Log($"first frame drawn {since.TotalMilliseconds:0} ms after launch");
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Shutdown();
            _repaint?.Dispose();
            _sink?.Dispose();
            _audio?.Dispose();
            _fonts?.Dispose();
            _textures?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void CountFrameRate()
    {
        if (!_rateClock.IsRunning)
        {
            _rateClock.Start();
            _rateUpdates = _loop!.FrameCount;
            _rateDraws = _drawn;
            _rateBytes = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        var seconds = _rateClock.Elapsed.TotalSeconds;
        if (seconds < 5.0) return;
        var updates = _loop!.FrameCount - _rateUpdates;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _rateBytes;
        DebugLog.Log($"frame rate: {updates / seconds:0.0} updates/s, {(_drawn - _rateDraws) / seconds:0.0} draws/s, {bytes / Math.Max(1, updates)} bytes allocated per frame");
        _rateUpdates = _loop.FrameCount;
        _rateDraws = _drawn;
        _rateClock.Restart();
        _rateBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Shutdown()
    {
        if (_shutDown || _loop is null) return;
        _shutDown = true;
        try
        {
            _window.Save();
            _presence.Close();
        }
        finally
        {
            _loop.Shutdown();
            DebugLog.Log("window closed");
        }
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        _presence.Report(WindowEvent.FocusGained);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        // a button held while focus goes elsewhere is released there, unseen
        _input?.CancelAll();
        _presence.Report(WindowEvent.FocusLost);
    }

    // MonoGame tells focus only; SDL's window flags tell whether the window can be seen at all.
    private void WatchVisibility()
    {
        var now = _window.Visibility();
        // the window opens hidden and is shown once the loop runs: that is no player going away
        if (!_seenInView)
        {
            _seenInView = now == (false, false);
            _visibility = now;
            return;
        }
        if (now == _visibility) return;
        if (now.Minimised != _visibility.Minimised) _presence.Report(now.Minimised ? WindowEvent.Minimised : WindowEvent.Restored);
        if (now.Hidden != _visibility.Hidden) _presence.Report(now.Hidden ? WindowEvent.Hidden : WindowEvent.Shown);
        _visibility = now;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        _resizing = true;
        try
        {
            var bounds = Window.ClientBounds;
            if (bounds.Width > 0 && bounds.Height > 0 &&
                (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight))
            {
                _graphics.PreferredBackBufferWidth = bounds.Width;
                _graphics.PreferredBackBufferHeight = bounds.Height;
                _graphics.ApplyChanges();
            }
            Refit();
            // Art rasterised for the old size is freed once the new size has been drawn for a second.
            if (_loop is not null) _trimAtFrame = _loop.FrameCount + 60;
        }
        finally
        {
            _resizing = false;
        }
    }

    private void Refit()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _resources.CanvasScale = _box.Scale;
        // Touch positions come scaled to these; they must be the window's pixels for WindowToCanvas.
        Microsoft.Xna.Framework.Input.Touch.TouchPanel.DisplayWidth = pp.BackBufferWidth;
        Microsoft.Xna.Framework.Input.Touch.TouchPanel.DisplayHeight = pp.BackBufferHeight;
    }
}
