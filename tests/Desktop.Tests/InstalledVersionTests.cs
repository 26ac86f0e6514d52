/*
 * Checks that InstalledVersion.Of gives the first three parts of its assembly's version, as plain
 * digits and dots.
 */
namespace TunaLab.Desktop.Tests;

public sealed class InstalledVersionTests
{
    [Fact]
    public void The_installed_version_is_the_executables_in_dotted_digits()
    {
        string version = InstalledVersion.Of();
        Assert.Matches(@"^\d+(\.\d+)*$", version);
        Assert.Equal(typeof(InstalledVersion).Assembly.GetName().Version?.ToString(3), version);
    }
}
