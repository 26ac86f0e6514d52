/*
 * Holds the projects under src to a fixed table of references. One test compares the project files
 * with the table; two more look closer at the game, first at its project file and then at the
 * built assembly. All need the repository around them: RepositoryRoot finds it from the folder the
 * tests run in.
 */
using System.Xml.Linq;

namespace TunaLab.Desktop.Tests;

/// <summary>
/// The walls of the house: which project may see which. The engine knows no game, the game sees
/// neither the window backend nor the server, and only the desktop executable ties them together.
/// </summary>
public sealed class ProjectGraphTests
{
    /// <summary>
    /// Each list must stay in ordinal order, because it is compared position by position with what
    /// References has sorted.
    /// </summary>
    private static readonly Dictionary<string, string[]> Expected = new()
    {
        ["Engine"] = [],
        ["Engine.Desktop"] = ["Engine"],
        ["Protocol"] = [],
        ["Game"] = ["Engine", "Protocol"],
        ["Server"] = ["Protocol"],
        ["Desktop"] = ["Engine", "Engine.Desktop", "Game", "Protocol", "Server"],
    };

    [Fact]
    public void Every_source_project_references_exactly_the_projects_it_may()
    {
        var actual = Directory.GetFiles(Path.Combine(RepositoryRoot(), "src"), "*.csproj", SearchOption.AllDirectories)
            .ToDictionary(p => Path.GetFileNameWithoutExtension(p), References);
        // A project added to src or removed from it fails here until the table is changed too.
        Assert.Equal(Expected.Keys.Order(), actual.Keys.Order());
        foreach (var (project, references) in Expected)
            Assert.True(references.SequenceEqual(actual[project]),
                $"{project} references [{string.Join(", ", actual[project])}], expected [{string.Join(", ", references)}]");
    }

    [Fact]
    public void The_game_brings_in_no_package_of_its_own()
    {
        var game = XDocument.Load(Path.Combine(RepositoryRoot(), "src", "Game", "Game.csproj"));
        // LocalName ignores an XML namespace, so the elements are found whether or not the project
        // file declares one.
        Assert.DoesNotContain(game.Descendants(), e => e.Name.LocalName is "PackageReference" or "FrameworkReference" or "Reference");
    }

    [Fact]
    public void The_game_assembly_uses_only_the_runtime_the_engine_and_the_protocol()
    {
        // The assembly's own metadata names what its code uses, so a library that came in through
        // another project shows as well.
        var used = typeof(Game.GameContext).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();
        var foreign = used.Where(name => !(name is "System" or "netstandard" or "mscorlib" or "TunaLab.Engine" or "TunaLab.Protocol"
                                            || name.StartsWith("System.", StringComparison.Ordinal))).ToArray();
        // MonoGame, FontStashSharp, Skia, ASP.NET Core, Npgsql, SQLite would all show here
        Assert.True(foreign.Length == 0, "the game references " + string.Join(", ", foreign));
        // Proves that the list was really read; an empty one would pass the check above.
        Assert.Contains("TunaLab.Engine", used);
    }

    /// <summary>
    /// Include paths may have backslashes, which Path does not split on Linux:
    /// "..\Engine\Engine.csproj" must give "Engine" on either system.
    /// </summary>
    private static string[] References(string csproj) =>
        XDocument.Load(csproj).Descendants().Where(e => e.Name.LocalName == "ProjectReference")
            .Select(e => Path.GetFileNameWithoutExtension(e.Attribute("Include")?.Value.Replace('\\', '/') ?? ""))
            .Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Climbs from the test's output folder to the first one that holds TunaLab.slnx, so the depth
    /// of that folder does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TunaLab.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository: no TunaLab.slnx above " + AppContext.BaseDirectory);
    }
}
