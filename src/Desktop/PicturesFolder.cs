namespace TunaLab.Desktop;

/// <summary>
/// The desktop's Pictures folder, where a player looks for a picture to attach: the XDG user
/// directory (XDG_PICTURES_DIR, or its line in user-dirs.dirs), else ~/Pictures when it exists.
/// </summary>
public static class PicturesFolder
{
    /// <summary>This user's folder, or null when the desktop has none.</summary>
    public static string? Find() => Find(Environment.GetEnvironmentVariable, Directory.Exists);

    public static string? Find(Func<string, string?> environment, Func<string, bool> exists)
    {
        string? home = environment("HOME");
        if (home is not { Length: > 0 }) return null;
        if (Usable(environment("XDG_PICTURES_DIR"), home) is { } set) return set;
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string dirs = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs) && Usable(FromUserDirs(File.ReadAllText(dirs), home), home) is { } listed) return listed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // an unreadable list is as good as none
        }
        string plain = Path.Combine(home, "Pictures");
        return exists(plain) ? plain : null;
    }

    /// <summary>XDG_PICTURES_DIR of a user-dirs.dirs text ("$HOME/Pictures"), with $HOME put in; null when absent.</summary>
    public static string? FromUserDirs(string text, string home)
    {
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            string value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
            return value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;
        }
        return null;
    }

    // the home folder itself means the user switched the folder off; a relative path means nothing
    private static string? Usable(string? folder, string home) =>
        folder is { Length: > 0 } && Path.IsPathRooted(folder) && Path.TrimEndingDirectorySeparator(folder) != Path.TrimEndingDirectorySeparator(home) ? folder : null;
}
