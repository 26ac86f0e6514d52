/*
 * Names the servers the benchmark compares; the same strings pick the server on the child's
 * command line and the database a target gets.
 */
namespace TunaLab.ServerBench;

/// <summary>What a child process serves.</summary>
internal static class BenchTargets
{
    public const string Bare = "bare";
    public const string Stub = "stub";
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static readonly string[] All = [Bare, Stub, Sqlite, Postgres];

    /// <summary>
    /// A name outside the four comes back unchanged as its own title.
    /// </summary>
    public static string Title(string target) => target switch
    {
        Bare => "bare Kestrel, constant answer",
        Stub => "server, stand-in store",
        Sqlite => "server, SQLite",
        Postgres => "server, PostgreSQL",
        _ => target,
    };
}
