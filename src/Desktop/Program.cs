namespace TunaLab.Desktop;

public static class Program
{
    /// <summary>Options: --data-dir DIR, --mute, --log-fps, --server-url URL, --maintenance-url URL, --store-url URL.</summary>
    public static int Main(string[] args) => DesktopBoot.Run(args);
}
