using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// The window's place on the desktop: it opens at the size and place it had last time (see
/// <see cref="WindowState"/>), switches between a window and borderless full screen at the
/// display's resolution, wears the game's icon, and writes down where it was when it closes.
/// </summary>
internal sealed class DesktopWindow
{
    /// <summary>Icon sizes window systems show (title bar, task switcher); X11 takes the one given and scales it.</summary>
    private const int IconSize = 128;

    private readonly GameWindow _window;
    private readonly GraphicsDeviceManager _graphics;
    private readonly string _statePath;
    private readonly SdlWindow? _sdl;
    private readonly WindowState _opening;
    // the size and place as a window, kept while full screen for the way back
    private WindowState _windowed;

    /// <summary>Reads the saved state and sets the size the graphics device is made with; call before it is.</summary>
    public DesktopWindow(GameWindow window, GraphicsDeviceManager graphics, DesktopOptions options)
    {
        _window = window;
        _graphics = graphics;
        _statePath = Path.Combine(options.DataDir, WindowStateFile.FileName);
        _sdl = SdlWindow.TryOpen(window);
        var saved = WindowStateFile.Load(_statePath) ?? new WindowState(options.WindowWidth, options.WindowHeight, null, false);
        _opening = saved.FitTo(_sdl?.Displays() ?? []);
        _windowed = _opening with { FullScreen = false };
        // a full-screen window covers the display without changing its video mode
        _graphics.HardwareModeSwitch = false;
        _graphics.PreferredBackBufferWidth = _windowed.Width;
        _graphics.PreferredBackBufferHeight = _windowed.Height;
    }

    public bool IsFullScreen => _graphics.IsFullScreen;

    /// <summary>Minimised or hidden as SDL last heard; both false when SDL cannot be asked.</summary>
    public (bool Minimised, bool Hidden) Visibility() => _sdl?.Visibility() ?? (false, false);

    /// <summary>Once the window exists: its place, the full screen it was left in, and its icon.</summary>
    public void Open(string? iconSvg)
    {
        Place(_windowed.Position);
        if (_opening.FullScreen) EnterFullScreen();
        if (iconSvg is not null) SetIcon(iconSvg);
    }

    public void ToggleFullScreen()
    {
        if (IsFullScreen) LeaveFullScreen();
        else EnterFullScreen();
        DebugLog.Log(IsFullScreen ? "window: full screen" : "window: back to a window");
        Save();
    }

    /// <summary>Writes down the window's size, place and full screen for the next start.</summary>
    public void Save() => WindowStateFile.Save(_statePath, Current());

    private WindowState Current()
    {
        if (IsFullScreen) return _windowed with { FullScreen = true };
        var pp = _graphics.GraphicsDevice.PresentationParameters;
        return new WindowState(pp.BackBufferWidth, pp.BackBufferHeight, _window.Position - FrameOffset(), false);
    }

    private void EnterFullScreen()
    {
        _windowed = Current();
        var display = _sdl?.CurrentDisplay() ?? new Rectangle(0, 0,
            GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Width, GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height);
        _graphics.PreferredBackBufferWidth = display.Width;
        _graphics.PreferredBackBufferHeight = display.Height;
        _graphics.IsFullScreen = true;
        _graphics.ApplyChanges();
    }

    private void LeaveFullScreen()
    {
        _graphics.PreferredBackBufferWidth = _windowed.Width;
        _graphics.PreferredBackBufferHeight = _windowed.Height;
        _graphics.IsFullScreen = false;
        _graphics.ApplyChanges();
        Place(_windowed.Position);
    }

    // The state keeps the frame's corner: a window not yet shown has no frame, and the window
    // manager puts the frame where the window was asked to go; one on screen is moved by its inside.
    private void Place(Point? frame)
    {
        if (frame is { } p) _window.Position = p + FrameOffset();
    }

    private Point FrameOffset() => _sdl?.FrameOffset() ?? Point.Zero;

    private void SetIcon(string svgFile)
    {
        try
        {
            if (_sdl?.SetIcon(IconPictures.StraightRgba(svgFile, IconSize), IconSize) != true)
                DebugLog.Log("window: the icon could not be set");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            DebugLog.Log($"window: no icon ({e.Message})");
        }
    }
}
