namespace TunaLab.Desktop;

public static class Program
{
    /// <summary>
    /// Options: --data-dir DIR, --mute, --log-fps, --server-url URL, --maintenance-url URL, --store-url URL;
    /// or --install-desktop-entry / --uninstall-desktop-entry alone, which put the game among the
    /// player's applications (or take it out again) and start nothing.
    /// </summary>
    public static int Main(string[] args) => DesktopBoot.Run(args);
}
