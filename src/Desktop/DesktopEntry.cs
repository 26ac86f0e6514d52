using System.Text;
using TunaLab.Engine.Desktop;
using TunaLab.Engine.Settings;

namespace TunaLab.Desktop;

/// <summary>
/// Puts the game among the player's own applications, following the XDG desktop-entry and
/// icon-theme conventions: <c>applications/tunalab.desktop</c> and
/// <c>icons/hicolor/&lt;N&gt;x&lt;N&gt;/apps/tunalab.png</c> under the user's data folder. The entry lists
/// every file and folder the install made (<see cref="InstalledKey"/>), so that uninstalling removes
/// exactly those and leaves what was there before, other applications' icons included.
/// </summary>
internal sealed class DesktopEntry
{
    public const string InstallOption = "--install-desktop-entry";
    public const string UninstallOption = "--uninstall-desktop-entry";
    public const string Id = "tunalab";
    public const string InstalledKey = "X-TunaLab-Installed";
    public static readonly int[] IconSizes = [48, 64, 128, 256];

    private readonly string _dataHome;

    public DesktopEntry(string dataHome) => _dataHome = Path.GetFullPath(dataHome);

    /// <summary>
    /// The command-line form: installs an entry that starts this very executable (the published
    /// build, or the one <c>dotnet run</c> built), or uninstalls it. Prints what it wrote or removed.
    /// </summary>
    public static int Run(string[] args, string iconSvg, TextWriter output)
    {
        var entry = new DesktopEntry(DataFolder.DataHome(Environment.GetEnvironmentVariable));
        try
        {
            var changed = args.Contains(UninstallOption) ? entry.Uninstall() : entry.Install(ThisProgram(), size => IconPictures.Png(iconSvg, size));
            foreach (var path in changed) output.WriteLine((args.Contains(UninstallOption) ? "removed " : "wrote ") + path);
            if (changed.Count == 0) output.WriteLine("no desktop entry was installed");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine("desktop entry: " + e.Message);
            return 1;
        }
    }

    // The executable itself, or the runtime and the game's assembly when started as "dotnet TunaLab.dll".
    private static string[] ThisProgram()
    {
        string program = Environment.ProcessPath ?? throw new IOException("cannot tell where this program is");
        return Path.GetFileNameWithoutExtension(program) == "dotnet"
            ? [program, Path.Combine(AppContext.BaseDirectory, typeof(DesktopEntry).Assembly.GetName().Name + ".dll")]
            : [program];
    }

    public string EntryFile => Path.Combine(_dataHome, "applications", Id + ".desktop");

    /// <summary>
    /// Writes the entry and the icons (again, over an earlier install) and returns the files
    /// written. <paramref name="command"/> is the program and its arguments, <paramref name="iconPng"/>
    /// draws the icon at a size.
    /// </summary>
    public IReadOnlyList<string> Install(IReadOnlyList<string> command, Func<int, byte[]> iconPng)
    {
        // what an earlier install made stays listed: those folders are still ours to remove
        var made = new SortedSet<string>(InstalledBefore(), StringComparer.Ordinal);
        var written = new List<string>();
        foreach (int size in IconSizes)
        {
            string icon = IconFile(size);
            Make(Path.GetDirectoryName(icon)!, made);
            File.WriteAllBytes(Path.Combine(_dataHome, icon), iconPng(size));
            made.Add(icon);
            written.Add(Path.Combine(_dataHome, icon));
        }
        string entry = Path.Combine("applications", Id + ".desktop");
        Make("applications", made);
        made.Add(entry);
        AtomicFile.Write(EntryFile, stream =>
        {
            var bytes = Encoding.UTF8.GetBytes(Text(command, made));
            stream.Write(bytes);
        });
        written.Add(EntryFile);
        return written;
    }

    /// <summary>Removes what the install made, deepest first, a folder only once it is empty; returns what was removed.</summary>
    public IReadOnlyList<string> Uninstall()
    {
        var ours = Candidates();
        var listed = InstalledBefore().Where(ours.Contains).ToList();
        if (listed.Count == 0 && File.Exists(EntryFile)) listed.Add(Path.Combine("applications", Id + ".desktop"));
        var removed = new List<string>();
        foreach (var path in listed.Where(p => p.EndsWith(".png", StringComparison.Ordinal) || p.EndsWith(".desktop", StringComparison.Ordinal)))
        {
            string full = Path.Combine(_dataHome, path);
            if (!File.Exists(full)) continue;
            File.Delete(full);
            removed.Add(full);
        }
        foreach (var path in listed.Where(p => !p.Contains('.')).OrderByDescending(p => p.Length))
        {
            string full = Path.Combine(_dataHome, path);
            if (!Directory.Exists(full) || Directory.EnumerateFileSystemEntries(full).Any()) continue;
            Directory.Delete(full);
            removed.Add(full);
        }
        return removed;
    }

    private static string IconFile(int size) => Path.Combine("icons", "hicolor", $"{size}x{size}", "apps", Id + ".png");

    // Every path an install can make, relative to the data folder: nothing else is ever removed,
    // whatever the entry file says.
    private static HashSet<string> Candidates()
    {
        var all = new HashSet<string>(StringComparer.Ordinal) { "applications", Path.Combine("applications", Id + ".desktop") };
        foreach (int size in IconSizes)
            for (string? p = IconFile(size); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p)) all.Add(p);
        return all;
    }

    private void Make(string folder, SortedSet<string> made)
    {
        var missing = new Stack<string>();
        for (string? p = folder; !string.IsNullOrEmpty(p) && !Directory.Exists(Path.Combine(_dataHome, p)); p = Path.GetDirectoryName(p)) missing.Push(p);
        foreach (var p in missing)
        {
            Directory.CreateDirectory(Path.Combine(_dataHome, p));
            made.Add(p);
        }
    }

    private string[] InstalledBefore()
    {
        if (!File.Exists(EntryFile)) return [];
        string prefix = InstalledKey + "=";
        var line = File.ReadLines(EntryFile).FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        return line is null ? [] : line[prefix.Length..].Split(';', StringSplitOptions.RemoveEmptyEntries);
    }

    private static string Text(IReadOnlyList<string> command, IEnumerable<string> made) => string.Join("\n",
        "[Desktop Entry]",
        "Type=Application",
        "Version=1.4",
        "Name=汐見マグロ研究所",
        "Name[en]=TunaLab",
        "GenericName=マグロ育成ゲーム",
        "GenericName[en]=Tuna breeding game",
        "Comment=マグロのDNAをかけ合わせて新種を育てる研究所ゲーム",
        "Comment[en]=Breed new kinds of tuna at a seaside research institute",
        "Keywords=tuna;TunaLab;マグロ;",
        "Exec=" + Exec(command),
        "Icon=" + Id,
        "Terminal=false",
        "Categories=Game;Simulation;",
        // SDL names the window's class after the executable; this ties the window to the entry
        "StartupWMClass=TunaLab",
        InstalledKey + "=" + string.Join(";", made) + ";",
        "");

    /// <summary>The command as the Exec key wants it: each argument quoted, then escaped as a string value.</summary>
    internal static string Exec(IReadOnlyList<string> command)
    {
        var sb = new StringBuilder();
        foreach (var arg in command)
        {
            if (arg.Contains('\n') || arg.Contains('\r')) throw new IOException("a desktop entry cannot start a program whose path has a line break");
            if (sb.Length > 0) sb.Append(' ');
            sb.Append('"');
            foreach (char c in arg)
            {
                if (c is '"' or '`' or '$' or '\\') sb.Append('\\');
                sb.Append(c == '%' ? "%%" : c.ToString());
            }
            sb.Append('"');
        }
        // the key's value is a string, whose own escape doubles every backslash
        return sb.ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }
}
