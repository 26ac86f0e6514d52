using System.Runtime.InteropServices;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// The SDL library that MonoGame drives, for the few calls MonoGame does not offer (event watches,
/// window flags, the icon, display bounds). Loading it again hands back the copy already loaded.
/// </summary>
internal static class SdlLibrary
{
    public static bool TryLoad(out IntPtr handle)
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            // The copy MonoGame loaded sits next to the game (a published build) or under runtimes/<rid>/native.
            var local = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
            if (NativeLibrary.TryLoad(local, out handle)) return true;
            var generic = Path.Combine(AppContext.BaseDirectory, "runtimes",
                (OperatingSystem.IsWindows() ? "win-" : OperatingSystem.IsMacOS() ? "osx-" : "linux-") + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant(),
                "native", name);
            if (NativeLibrary.TryLoad(generic, out handle)) return true;
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out handle)) return true;
            if (NativeLibrary.TryLoad(name, out handle)) return true;
        }
        handle = IntPtr.Zero;
        return false;
    }

    /// <summary>The function <paramref name="name"/> as a delegate, or null when this SDL lacks it.</summary>
    public static T? Function<T>(IntPtr library, string name) where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
}
