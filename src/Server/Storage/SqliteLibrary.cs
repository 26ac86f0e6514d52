using SQLitePCL;

namespace TunaLab.Server.Storage;

/// <summary>
/// Process-wide settings of the SQLite library, made once before its first connection opens
/// (SQLite takes them only before it initialises itself).
/// </summary>
internal static class SqliteLibrary
{
    static SqliteLibrary()
    {
        Batteries_V2.Init();
        // With memory statistics on, every allocation of every connection takes one global
        // mutex: under load the readers spent most of their time waiting on it.
        MemoryStatisticsOff = raw.sqlite3_config(raw.SQLITE_CONFIG_MEMSTATUS, 0) == raw.SQLITE_OK;
    }

    /// <summary>
    /// False when something in this process had already opened SQLite before the first store:
    /// then the library keeps its statistics, which only costs speed.
    /// </summary>
    public static bool MemoryStatisticsOff { get; }

    /// <summary>Runs the static constructor; cheap after the first call.</summary>
    public static void EnsureConfigured() => _ = MemoryStatisticsOff;
}
