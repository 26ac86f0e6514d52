using System.Runtime.InteropServices;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Whether the window's pixels were lost, so that the next frame is drawn though the game did not
/// change it: exposed after being covered (without a compositor nobody keeps them), shown, restored.
/// Heard through an event watch on the SDL library that MonoGame drives; null without it, and then
/// every frame has to be drawn.
/// </summary>
internal sealed class SdlRepaintWatch : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const byte Shown = 1, Exposed = 3, Restored = 8;

    private readonly EventFilter _filter;
    private readonly WatchFn _remove;
    private int _lost;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFn(IntPtr filter, IntPtr userData);

    private SdlRepaintWatch(WatchFn add, WatchFn remove)
    {
        _remove = remove;
        _filter = OnEvent;
        add(Marshal.GetFunctionPointerForDelegate(_filter), IntPtr.Zero);
    }

    public static SdlRepaintWatch? TryCreate()
    {
        if (!SdlLibrary.TryLoad(out var sdl)) return null;
        var add = SdlLibrary.Function<WatchFn>(sdl, "SDL_AddEventWatch");
        var remove = SdlLibrary.Function<WatchFn>(sdl, "SDL_DelEventWatch");
        return add is null || remove is null ? null : new SdlRepaintWatch(add, remove);
    }

    /// <summary>Whether the window's pixels were lost since the last call.</summary>
    public bool TakeLost() => Interlocked.Exchange(ref _lost, 0) != 0;

    public void Dispose() => _remove(Marshal.GetFunctionPointerForDelegate(_filter), IntPtr.Zero);

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_WindowEvent: type, timestamp, windowID, then the event (u8) at 12
        if ((uint)Marshal.ReadInt32(e, 0) == WindowEvent && Marshal.ReadByte(e, 12) is Shown or Exposed or Restored)
            Interlocked.Exchange(ref _lost, 1);
        return 1;
    }
}
