using System.Runtime.InteropServices;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// What the renderer needs to know of the window to skip frames safely: whether it is minimised or
/// hidden (nothing to draw for), and whether its pixels were lost (exposed after being covered,
/// shown, restored), in which case the next frame must be drawn though the game did not change.
/// Read from the SDL library that MonoGame drives; without it every frame counts as needed.
/// </summary>
internal sealed class SdlWindowWatch : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const byte Shown = 1, Exposed = 3, Restored = 8;
    private const uint HiddenFlag = 0x8, MinimisedFlag = 0x40;

    private readonly IntPtr _window;
    private readonly GetWindowFlags _flags;
    private readonly EventFilter _filter;
    private readonly DelEventWatch _remove;
    private int _lost;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DelEventWatch(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    private SdlWindowWatch(IntPtr window, GetWindowFlags flags, AddEventWatch add, DelEventWatch remove)
    {
        _window = window;
        _flags = flags;
        _remove = remove;
        _filter = OnEvent;
        add(Marshal.GetFunctionPointerForDelegate(_filter), IntPtr.Zero);
    }

    /// <summary>Null when SDL or the window cannot be reached.</summary>
    public static SdlWindowWatch? TryCreate(IntPtr window)
    {
        if (window == IntPtr.Zero || !SdlMouseEvents.TryLoadSdl(out var sdl)) return null;
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GetWindowFlags", out var flags)
            || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(sdl, "SDL_DelEventWatch", out var remove)) return null;
        return new SdlWindowWatch(window,
            Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(flags),
            Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add),
            Marshal.GetDelegateForFunctionPointer<DelEventWatch>(remove));
    }

    /// <summary>Minimised or hidden: no one sees a frame drawn now.</summary>
    public bool IsOutOfSight => (_flags(_window) & (HiddenFlag | MinimisedFlag)) != 0;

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
