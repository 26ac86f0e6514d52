using Npgsql;
using TunaLab.Server.Storage;

namespace TunaLab.Server.Tests.Support;

/// <summary>
/// A fresh, empty database of one back end for one test: a temp folder for SQLite, a throwaway
/// schema for PostgreSQL. SQL can be run on it from outside the server, to set up a state the
/// server would never write or to look behind its back. Disposing removes it.
/// </summary>
internal sealed class TestDatabase : IAsyncDisposable
{
    private readonly string? _schema;

    private TestDatabase(string backend, string dataDirectory, string? connectionString, string? schema)
    {
        Backend = backend;
        DataDirectory = dataDirectory;
        ConnectionString = connectionString;
        _schema = schema;
    }

    public string Backend { get; }
    public string DataDirectory { get; }

    /// <summary>PostgreSQL's connection string (its search path on the schema); null for SQLite.</summary>
    public string? ConnectionString { get; }

    public string SqlitePath => Path.Combine(DataDirectory, GameStores.SqliteFileName);

    /// <summary>The --db / --data-dir arguments of a server process on this database.</summary>
    public string[] Arguments => ConnectionString is null ? ["--data-dir", DataDirectory] : ["--db", ConnectionString];

    public static async Task<TestDatabase> CreateAsync(string backend)
    {
        var dir = Directory.CreateTempSubdirectory("tunalab-test-db-").FullName;
        if (backend == Backends.Sqlite) return new TestDatabase(backend, dir, null, null);
        var schema = "tl_test_" + Guid.NewGuid().ToString("N")[..12];
        await AdminAsync($"CREATE SCHEMA {schema}");
        var connectionString = new NpgsqlConnectionStringBuilder(ServerFixture.PostgresFromEnvironment) { SearchPath = schema }.ToString();
        return new TestDatabase(backend, dir, connectionString, schema);
    }

    public ServerOptions Options() => new() { Urls = "http://127.0.0.1:0", DataDirectory = DataDirectory, Database = ConnectionString };

    public async Task ExecuteAsync(string sql)
    {
        if (ConnectionString is null)
        {
            using var handle = SqliteHandle.Open(SqlitePath, "");
            handle.Execute(sql);
            return;
        }
        await ScalarAsync(sql);
    }

    public async Task<long?> ScalarAsync(string sql)
    {
        if (ConnectionString is null)
        {
            using var handle = SqliteHandle.Open(SqlitePath, "");
            return handle.Scalar(sql);
        }
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return await command.ExecuteScalarAsync() is { } value and not DBNull ? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Runs SQL as the administrator of the test PostgreSQL (outside any schema).</summary>
    public static async Task AdminAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(ServerFixture.PostgresFromEnvironment);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (_schema is not null) await AdminAsync($"DROP SCHEMA {_schema} CASCADE");
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
