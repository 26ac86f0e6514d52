using System.Globalization;

namespace TunaLab.Server.Hosting;

/// <summary>
/// How many client connections the process can hold without running out of file descriptors.
/// Every connection is a descriptor; when they run out, the runtime cannot even open the next
/// assembly it needs, and the server stops answering for good. So connections get what the
/// descriptor limit leaves after the runtime's own files, the database's and a tenth for slack.
/// </summary>
internal static class ConnectionBudget
{
    /// <summary>The runtime, its assemblies and pipes, the listening sockets and the log.</summary>
    internal const int RuntimeReserve = 128;

    /// <summary>Fewer than this and the server is not worth running; the limit is taken as it is.</summary>
    internal const int MinConnections = 16;

    private const string LimitsFile = "/proc/self/limits";

    /// <summary>The connections for a process that may open <paramref name="descriptors"/> files, of which the store takes up to <paramref name="storeFiles"/>.</summary>
    public static int For(long descriptors, int storeFiles)
    {
        var free = descriptors - RuntimeReserve - storeFiles - descriptors / 10;
        return (int)Math.Clamp(free, MinConnections, int.MaxValue);
    }

    /// <summary>The soft limit on open files of this process, or null where it cannot be read or is unlimited.</summary>
    public static long? DescriptorLimit()
    {
        try
        {
            return File.Exists(LimitsFile) ? ParseOpenFiles(File.ReadAllText(LimitsFile)) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads the soft limit from the text of /proc/self/limits ("Max open files  1024  4096  files").</summary>
    internal static long? ParseOpenFiles(string limits)
    {
        foreach (var line in limits.Split('\n'))
        {
            if (!line.StartsWith("Max open files", StringComparison.Ordinal)) continue;
            var fields = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return fields.Length > 0 && long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var soft) && soft > 0
                ? soft
                : null;
        }
        return null;
    }
}
