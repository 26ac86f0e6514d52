using System.ComponentModel;
using System.Diagnostics;
using TunaLab.Engine.Diagnostics;
using TunaLab.Game;

namespace TunaLab.Desktop;

/// <summary>Hands an address to the desktop's browser (xdg-open, or the system's opener elsewhere).</summary>
public sealed class SystemBrowser : IBrowser
{
    public bool Open(Uri address)
    {
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            // one argument, never a command line: nothing in the address can change what runs
            start.ArgumentList.Add(address.AbsoluteUri);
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
