using System.Runtime.InteropServices;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Mouse buttons and motion as SDL delivers them, through an event watch on the SDL library that
/// MonoGame drives. Polling the button state once a frame loses clicks shorter than a frame (a
/// touchpad tap, a synthetic click) and cannot tell a real mouse from the mouse that SDL makes up
/// from a touch screen; events have neither problem. When the library cannot be reached the feeder
/// falls back to polling.
/// </summary>
internal sealed class SdlMouseEvents
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    // "which" of mouse events that SDL synthesises from touches; those come in through TouchPanel.
    private const uint TouchMouseId = uint.MaxValue;

    private static SdlMouseEvents? _installed;
    private static EventFilter? _keepAlive;

    private readonly List<MouseEvent> _queue = new(32);
    private readonly List<MouseEvent> _draining = new(32);

    private SdlMouseEvents() { }

    public readonly record struct MouseEvent(MouseEventKind Kind, int X, int Y);

    public enum MouseEventKind { Move, Down, Up }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(IntPtr filter, IntPtr userData);

    /// <summary>Installs the watch once per process; null when SDL is not reachable.</summary>
    public static SdlMouseEvents? TryInstall()
    {
        if (_installed is not null) return _installed;
        if (!SdlLibrary.TryLoad(out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add))
        {
            DebugLog.Log("input: SDL event watch unavailable, polling the mouse");
            return null;
        }
        var events = new SdlMouseEvents();
        _keepAlive = events.OnEvent;
        Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(Marshal.GetFunctionPointerForDelegate(_keepAlive), IntPtr.Zero);
        _installed = events;
        return events;
    }

    /// <summary>The events since the last call, oldest first; the list is reused.</summary>
    public List<MouseEvent> Drain()
    {
        _draining.Clear();
        lock (_queue)
        {
            _draining.AddRange(_queue);
            _queue.Clear();
        }
        return _draining;
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_MouseMotionEvent and SDL_MouseButtonEvent: type, timestamp, windowID, which, then
        // button (u8) / state at 16, x at 20, y at 24.
        var type = (uint)Marshal.ReadInt32(e, 0);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
        if ((uint)Marshal.ReadInt32(e, 12) == TouchMouseId) return 1;
        var x = Marshal.ReadInt32(e, 20);
        var y = Marshal.ReadInt32(e, 24);
        MouseEventKind kind;
        if (type == MouseMotion) kind = MouseEventKind.Move;
        else if (Marshal.ReadByte(e, 16) != LeftButton) return 1;
        else kind = type == MouseButtonDown ? MouseEventKind.Down : MouseEventKind.Up;
        lock (_queue) _queue.Add(new MouseEvent(kind, x, y));
        return 1;
    }
}
