using System.Reflection;

namespace TunaLab.Desktop;

/// <summary>The version name of the installed game, as the operating system would report an app's.</summary>
public static class InstalledVersion
{
    /// <summary>Dotted digits from the assembly's version: the executable's unless another is named.</summary>
    public static string Of(Assembly? assembly = null)
    {
        assembly ??= typeof(InstalledVersion).Assembly;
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
