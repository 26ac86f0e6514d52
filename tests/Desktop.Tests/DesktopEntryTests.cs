/*
 * Tries DesktopEntry on a temporary folder that stands for the user's data folder. The tests check
 * what Install writes, that Uninstall takes back just that, and how Exec quotes a program's path.
 * Write plants files that belong to others, and Tree lists the folder so that its state before and
 * after can be compared. xUnit makes a new instance for each case, so each has a folder of its
 * own.
 */
namespace TunaLab.Desktop.Tests;

public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// The bytes are only compared with what was written, so no complete image is needed.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    private readonly string _home = Path.Combine(Path.GetTempPath(), "tunalab-xdg-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The Exec cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_home)) Directory.Delete(_home, recursive: true);
    }

    [Fact]
    public void Install_writes_the_entry_and_an_icon_at_each_size()
    {
        var entry = new DesktopEntry(_home);
        entry.Install(["/opt/tuna lab/TunaLab"], size => Png);

        var lines = File.ReadAllLines(Path.Combine(_home, "applications", "tunalab.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Type=Application", lines);
        Assert.Contains("Icon=tunalab", lines);
        Assert.Contains("Exec=\"/opt/tuna lab/TunaLab\"", lines);
        Assert.Contains(lines, l => l.StartsWith("Name=", StringComparison.Ordinal));
        foreach (int size in DesktopEntry.IconSizes)
            Assert.Equal(Png, File.ReadAllBytes(Path.Combine(_home, "icons", "hicolor", $"{size}x{size}", "apps", "tunalab.png")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Uninstall_removes_exactly_what_install_added(bool installTwice)
    {
        // another application's entry and icon, and a folder of the icon theme that was there already
        Write(Path.Combine("applications", "other.desktop"));
        Write(Path.Combine("icons", "hicolor", "48x48", "apps", "other.png"));
        // Empty, but there before the install, so Uninstall must not clear it away as a leftover.
        Directory.CreateDirectory(Path.Combine(_home, "icons", "hicolor", "128x128", "apps"));
        var before = Tree();

        var entry = new DesktopEntry(_home);
        entry.Install(["/usr/bin/tunalab"], size => Png);
        // The second install finds the first one's files in place and must still count them as its
        // own, or Uninstall would leave them behind.
        if (installTwice) new DesktopEntry(_home).Install(["/usr/bin/tunalab"], size => Png);
        // Without this, an Install that did nothing would pass the comparison at the end.
        Assert.NotEqual(before, Tree());
        entry.Uninstall();

        Assert.Equal(before, Tree());
    }

    [Fact]
    public void Uninstall_removes_nothing_the_entry_names_outside_its_own_files()
    {
        Write("keep.txt");
        Directory.CreateDirectory(Path.Combine(_home, "empty"));
        var entry = new DesktopEntry(_home);
        Directory.CreateDirectory(Path.Combine(_home, "applications"));
        // A forged list of installed files: someone else's file, an empty folder, a path that
        // leaves the folder and comes back, and the entry itself. Only the entry may go.
        File.WriteAllText(entry.EntryFile, $"[Desktop Entry]\n{DesktopEntry.InstalledKey}=keep.txt;empty;../{Path.GetFileName(_home)}/keep.txt;applications/tunalab.desktop;\n");

        entry.Uninstall();

        Assert.True(File.Exists(Path.Combine(_home, "keep.txt")));
        Assert.True(Directory.Exists(Path.Combine(_home, "empty")));
        Assert.False(File.Exists(entry.EntryFile));
    }

    /// <summary>
    /// Two escapings follow one another: quoting turns $ into \$ and \ into \\, then the entry's
    /// string form doubles each backslash, so $ ends as \\$ and \ as four backslashes. A percent
    /// sign is doubled, since a single one starts a field code.
    /// </summary>
    [Theory]
    [InlineData("/usr/bin/tunalab", "\"/usr/bin/tunalab\"")]
    [InlineData("/home/a b/Tuna$Lab", "\"/home/a b/Tuna\\\\$Lab\"")]
    [InlineData("/x/100%", "\"/x/100%%\"")]
    [InlineData("C:\\games\\tuna", "\"C:\\\\\\\\games\\\\\\\\tuna\"")]
    public void Exec_quotes_each_argument_as_the_entry_format_asks(string program, string exec) =>
        Assert.Equal(exec, DesktopEntry.Exec([program]));

    private void Write(string relative)
    {
        string path = Path.Combine(_home, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "x");
    }

    /// <summary>
    /// Folders get a trailing slash to tell them from files, and the sort makes two listings
    /// comparable. File contents are not looked at.
    /// </summary>
    private string[] Tree() =>
        Directory.GetFileSystemEntries(_home, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(_home, p) + (Directory.Exists(p) ? "/" : ""))
            .Order(StringComparer.Ordinal).ToArray();
}
