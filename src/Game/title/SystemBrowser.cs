using System.ComponentModel;
using System.Diagnostics;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Game;

/// <summary>Hands an address to the desktop's browser (the store page, a news page).</summary>
public static class SystemBrowser
{
    /// <summary>Replaces the browser (tests record the address with it).</summary>
    public static Action<string>? Override { get; set; }

    /// <returns>false when the address is not http(s) or file, or no browser could be started</returns>
    public static bool Open(string address)
    {
        // only web and local pages: an address from the server must not start anything else
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            DebugLog.Log($"error:not opening '{address}'");
            return false;
        }
        if (Override is { } open)
        {
            open(uri.AbsoluteUri);
            return true;
        }
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            DebugLog.Log("error:" + e.Message);
            return false;
        }
    }
}
