namespace TunaLab.Desktop.Tests;

/// <summary>A test of the desktop notifier, which exists only on Linux with a POSIX shell.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/bin/sh")) Skip = "needs Linux with /bin/sh for the desktop notifier";
    }
}
