using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// SDL's view of the game window beyond what MonoGame offers: whether it is minimised or hidden,
/// the bounds of the displays, and the window icon. Null from <see cref="TryOpen"/> when the SDL
/// library cannot be reached; the window then works without these.
/// </summary>
internal sealed class SdlWindow
{
    private const uint Hidden = 0x8;
    private const uint Minimised = 0x40;
    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine
    private const uint Rgba32 = 0x16762004;

    private readonly GameWindow _window;
    private readonly GetWindowFlagsFn _getWindowFlags;
    private readonly GetNumVideoDisplaysFn _getNumVideoDisplays;
    private readonly GetDisplayBoundsFn _getDisplayBounds;
    private readonly GetWindowDisplayIndexFn _getWindowDisplayIndex;
    private readonly CreateSurfaceFn? _createSurface;
    private readonly SetWindowIconFn? _setWindowIcon;
    private readonly FreeSurfaceFn? _freeSurface;
    private readonly GetWindowBordersSizeFn? _getWindowBordersSize;

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect { public int X, Y, W, H; }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate uint GetWindowFlagsFn(IntPtr window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GetNumVideoDisplaysFn();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GetDisplayBoundsFn(int display, out SdlRect rect);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GetWindowDisplayIndexFn(IntPtr window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr CreateSurfaceFn(IntPtr pixels, int width, int height, int depth, int pitch, uint format);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SetWindowIconFn(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void FreeSurfaceFn(IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GetWindowBordersSizeFn(IntPtr window, out int top, out int left, out int bottom, out int right);

    private SdlWindow(IntPtr library, GameWindow window, GetWindowFlagsFn flags, GetNumVideoDisplaysFn displays,
        GetDisplayBoundsFn bounds, GetWindowDisplayIndexFn displayIndex)
    {
        _window = window;
        _getWindowFlags = flags;
        _getNumVideoDisplays = displays;
        _getDisplayBounds = bounds;
        _getWindowDisplayIndex = displayIndex;
        _createSurface = SdlLibrary.Function<CreateSurfaceFn>(library, "SDL_CreateRGBSurfaceWithFormatFrom");
        _setWindowIcon = SdlLibrary.Function<SetWindowIconFn>(library, "SDL_SetWindowIcon");
        _freeSurface = SdlLibrary.Function<FreeSurfaceFn>(library, "SDL_FreeSurface");
        _getWindowBordersSize = SdlLibrary.Function<GetWindowBordersSizeFn>(library, "SDL_GetWindowBordersSize");
    }

    /// <param name="window">MonoGame's window, whose SDL_Window (<c>Handle</c>) is made anew when the graphics device is.</param>
    public static SdlWindow? TryOpen(GameWindow window)
    {
        if (!SdlLibrary.TryLoad(out var sdl)) return null;
        var flags = SdlLibrary.Function<GetWindowFlagsFn>(sdl, "SDL_GetWindowFlags");
        var displays = SdlLibrary.Function<GetNumVideoDisplaysFn>(sdl, "SDL_GetNumVideoDisplays");
        var bounds = SdlLibrary.Function<GetDisplayBoundsFn>(sdl, "SDL_GetDisplayBounds");
        var index = SdlLibrary.Function<GetWindowDisplayIndexFn>(sdl, "SDL_GetWindowDisplayIndex");
        if (flags is null || displays is null || bounds is null || index is null) return null;
        return new SdlWindow(sdl, window, flags, displays, bounds, index);
    }

    /// <summary>Whether the window is minimised and whether it is hidden (unmapped), as SDL last heard.</summary>
    public (bool Minimised, bool Hidden) Visibility()
    {
        uint flags = _getWindowFlags(_window.Handle);
        return ((flags & Minimised) != 0, (flags & Hidden) != 0);
    }

    /// <summary>
    /// How far the window's inside (what SDL places) sits from the top-left of its frame: the title
    /// bar and border the window manager adds; zero until the window is on screen, and without one.
    /// </summary>
    public Point FrameOffset()
    {
        if (_getWindowBordersSize is null || _getWindowBordersSize(_window.Handle, out int top, out int left, out _, out _) != 0) return Point.Zero;
        return new Point(Math.Max(0, left), Math.Max(0, top));
    }

    /// <summary>Every display's bounds in desktop pixels, the primary display first.</summary>
    public Rectangle[] Displays()
    {
        int count = Math.Max(0, _getNumVideoDisplays());
        var list = new List<Rectangle>(count);
        for (int i = 0; i < count; i++)
            if (_getDisplayBounds(i, out var r) == 0 && r.W > 0 && r.H > 0) list.Add(new Rectangle(r.X, r.Y, r.W, r.H));
        return list.ToArray();
    }

    /// <summary>The display the window is on now (the primary display when SDL cannot tell).</summary>
    public Rectangle? CurrentDisplay()
    {
        int index = Math.Max(0, _getWindowDisplayIndex(_window.Handle));
        return _getDisplayBounds(index, out var r) == 0 && r.W > 0 ? new Rectangle(r.X, r.Y, r.W, r.H) : null;
    }

    /// <summary>Sets the icon from unpremultiplied RGBA pixels; SDL copies them, so they may go afterwards.</summary>
    public bool SetIcon(byte[] rgba, int size)
    {
        if (_createSurface is null || _setWindowIcon is null || _freeSurface is null || rgba.Length != size * size * 4) return false;
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var surface = _createSurface(pinned.AddrOfPinnedObject(), size, size, 32, size * 4, Rgba32);
            if (surface == IntPtr.Zero) return false;
            _setWindowIcon(_window.Handle, surface);
            _freeSurface(surface);
            return true;
        }
        finally
        {
            pinned.Free();
        }
    }
}
