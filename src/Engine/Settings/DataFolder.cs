namespace TunaLab.Engine.Settings;

/// <summary>Where the game keeps its writable files: settings, log, local database.</summary>
public static class DataFolder
{
    public const string AppFolder = "tunalab";

    /// <summary>
    /// <paramref name="overridePath"/> when given (--data-dir), else $XDG_DATA_HOME/tunalab when that is an
    /// absolute path, else ~/.local/share/tunalab. The folder is created.
    /// </summary>
    public static string Resolve(string? overridePath = null) => Resolve(overridePath, Environment.GetEnvironmentVariable);

    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        string folder = !string.IsNullOrWhiteSpace(overridePath) ? Path.GetFullPath(overridePath) : Path.Combine(DataHome(environment), AppFolder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The user's XDG data folder: $XDG_DATA_HOME when that is an absolute path, else ~/.local/share.</summary>
    public static string DataHome(Func<string, string?> environment)
    {
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return xdg;
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }

    public static string SettingsFile(string folder) => Path.Combine(folder, "settings.json");

    public static string LogFile(string folder) => Path.Combine(folder, "log.txt");
}
