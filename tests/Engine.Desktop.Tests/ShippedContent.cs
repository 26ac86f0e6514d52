namespace TunaLab.Engine.Desktop.Tests;

/// <summary>
/// The game's content folder in the source tree. The tests read the files the game ships rather
/// than copies, so a broken asset fails here before it fails on a player's screen.
/// </summary>
internal static class ShippedContent
{
    public static string Root { get; } = Find();

    /// <summary>Files under a content subfolder, relative to it, in a stable order for test names.</summary>
    public static TheoryData<string> Files(string folder, string pattern)
    {
        var dir = Path.Combine(Root, folder);
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories)
                     .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/'))
                     .Order(StringComparer.Ordinal))
            data.Add(file);
        return data;
    }

    public static string PathOf(string folder, string relative) => Path.Combine(Root, folder, relative);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TunaLab.slnx")))
                return Path.Combine(dir.FullName, "src", "Game", "Content");
        throw new DirectoryNotFoundException($"no TunaLab.slnx above {AppContext.BaseDirectory}");
    }
}
