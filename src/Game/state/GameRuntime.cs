using System.Reflection;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;

namespace TunaLab.Game;

/// <summary>
/// The platform services that the game's static code reaches: the start-up code installs the real
/// ones and tests install their own. Nothing in the game reads the system clock directly.
/// </summary>
public static class GameRuntime
{
    private static ISettings? _settings;
    private static IClock? _clock;
    private static IRandom? _random;

    /// <summary>The default game server: the embedded one on loopback.</summary>
    public const string DefaultServerUrl = "http://127.0.0.1:10357";

    // Unset services throw instead of falling back, so that a missing piece of start-up wiring
    // shows at once rather than as a save that silently went nowhere.
    public static ISettings Settings
    {
        get => _settings ?? throw new InvalidOperationException("GameRuntime.Settings has not been set.");
        set => _settings = value;
    }

    public static IClock Clock
    {
        get => _clock ?? throw new InvalidOperationException("GameRuntime.Clock has not been set.");
        set => _clock = value;
    }

    public static IRandom Random
    {
        get => _random ?? throw new InvalidOperationException("GameRuntime.Random has not been set.");
        set => _random = value;
    }

    /// <summary>Folder holding csv/, art/ and the other content folders.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The player's writable folder: settings, log, notification records.</summary>
    public static string DataDir { get; set; } = DefaultDataDir();

    /// <summary>The finished-growth notifier; null when this machine cannot show notifications.</summary>
    public static ILocalNotifier? Notifier { get; set; }

    /// <summary>Base address of the game server; every request is posted to it.</summary>
    public static string ServerUrl { get; set; } = DefaultServerUrl;

    /// <summary>The installed version name, dotted digits, as the server's version check compares it.</summary>
    public static string AppVersion { get; set; } = InstalledVersion();

    /// <summary>In-memory settings, a manual clock, seeded draws, the built content and a silent notifier.</summary>
    public static void UseDefaultsForTests()
    {
        Settings = new MemorySettings();
        Clock = new ManualClock();
        Random = new SeededRandom(1);
        ContentRoot = Path.Combine(Path.GetDirectoryName(typeof(GameRuntime).Assembly.Location) ?? AppContext.BaseDirectory, "Content");
        DataDir = Path.Combine(Path.GetTempPath(), "tunalab-tests");
        Notifier = new SilentNotifier();
        ServerUrl = DefaultServerUrl;
        AppVersion = InstalledVersion();
    }

    /// <summary>$XDG_DATA_HOME/tunalab, else ~/.local/share/tunalab.</summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = Path.IsPathFullyQualified(xdg ?? "")
            ? xdg!
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "tunalab");
    }

    private static string InstalledVersion()
    {
        var assembly = typeof(GameRuntime).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // the build may append "+commit"; the version name is the part before it
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        var v = assembly.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}";
    }
}
