namespace TunaLab.Server.Tests.Support;

/// <summary>
/// The back ends a contract test runs against: SQLite always, PostgreSQL when
/// TUNALAB_TEST_PG is set (<see cref="PostgresFactAttribute"/> reports the skip).
/// </summary>
public static class Backends
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static IEnumerable<string> Available =>
        ServerFixture.PostgresFromEnvironment is null ? [Sqlite] : [Sqlite, Postgres];

    public static TheoryData<string> All
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var backend in Available) data.Add(backend);
            return data;
        }
    }

    /// <summary>Every back end crossed with every row of <paramref name="rows"/>.</summary>
    public static IEnumerable<object[]> Cross(IEnumerable<object[]> rows) =>
        from backend in Available from row in rows select row.Prepend(backend).ToArray();
}

/// <summary>A fact that needs PostgreSQL: skipped, saying why, when TUNALAB_TEST_PG is not set.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (ServerFixture.PostgresFromEnvironment is null)
            Skip = "PostgreSQL tests skipped: set TUNALAB_TEST_PG to an Npgsql connection string of a throwaway database (.ci/run does).";
    }
}
