/*
 * Prepares what one target's child process needs before it starts. CreateAsync makes a temp
 * folder, has the server's own store create the tables, then seeds players over a separate
 * connection, in that order because the seed inserts into an existing table. ServeArguments
 * carries the result to ServeCommand, which parses it. Dispose only after the child has ended,
 * since it works on the data removed here.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using TunaLab.Server;
using TunaLab.Server.Storage;

namespace TunaLab.ServerBench;

/// <summary>
/// A fresh database for one target, with its tables made by the server itself and its players
/// seeded: a temp folder for SQLite, a throwaway schema for PostgreSQL. Disposing removes it.
/// </summary>
internal sealed class TargetDatabase : IAsyncDisposable
{
    /// <summary>
    /// Both stay null except for PostgreSQL, where a schema has to be dropped as well as the
    /// folder.
    /// </summary>
    private readonly string? _adminConnectionString;
    private readonly string? _schema;

    private TargetDatabase(string dataDirectory, string[] serveArguments, string? admin, string? schema)
    {
        DataDirectory = dataDirectory;
        ServeArguments = serveArguments;
        _adminConnectionString = admin;
        _schema = schema;
    }

    public string DataDirectory { get; }

    /// <summary>What the child process is told about where the data is.</summary>
    public string[] ServeArguments { get; }

    public static async Task<TargetDatabase> CreateAsync(string target, string? pg, int population)
    {
        var dir = Directory.CreateTempSubdirectory("tunalab-bench-").FullName;
        switch (target)
        {
            case BenchTargets.Sqlite:
            {
                await InitializeAsync(new ServerOptions { DataDirectory = dir });
                // Without pooling, disposing the connection really closes the file, so this
                // process holds no handle on it while the child serves.
                await using var connection = new SqliteConnection($"Data Source={Path.Combine(dir, GameStores.SqliteFileName)};Pooling=False");
                await connection.OpenAsync();
                // ANALYZE gives the query planner statistics on the seeded rows; the checkpoint
                // moves the write-ahead log into the database file and empties it, so that the
                // child does not inherit the seed's log.
                await Population.SeedAsync(connection, population, "ANALYZE; PRAGMA wal_checkpoint(TRUNCATE);");
                return new TargetDatabase(dir, ["--data-dir", dir], null, null);
            }
            case BenchTargets.Postgres:
            {
                // Twelve hex digits after the prefix make 21 lowercase characters, a name that
                // needs no quoting in CREATE or DROP.
                var schema = "tl_bench_" + Guid.NewGuid().ToString("N")[..12];
                await using (var admin = new NpgsqlConnection(pg))
                {
                    await admin.OpenAsync();
                    await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
                    await create.ExecuteNonQueryAsync();
                }
                // The search path sends unqualified table names, such as players in the seed
                // statement, to this schema.
                var connectionString = new NpgsqlConnectionStringBuilder(pg) { SearchPath = schema }.ToString();
                await InitializeAsync(new ServerOptions { Database = connectionString, DataDirectory = dir });
                await using (var connection = new NpgsqlConnection(connectionString + ";Pooling=false"))
                {
                    await connection.OpenAsync();
                    // VACUUM cannot run inside a transaction block, so it relies on SeedAsync
                    // sending it as a command of its own.
                    await Population.SeedAsync(connection, population, "VACUUM ANALYZE players");
                }
                return new TargetDatabase(dir, ["--db", connectionString, "--data-dir", dir], pg, schema);
            }
            // No database here: the stub child fills its own memory from this count.
            default:
                return new TargetDatabase(dir, ["--population", population.ToString(System.Globalization.CultureInfo.InvariantCulture)], null, null);
        }
    }

    private static async Task InitializeAsync(ServerOptions options)
    {
        await using var store = GameStores.Create(options);
        await store.InitializeAsync(CancellationToken.None);
    }

    public async ValueTask DisposeAsync()
    {
        if (_schema is not null)
        {
            // Closes idle pooled connections that this process may still hold to the schema.
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(_adminConnectionString);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", connection);
            await command.ExecuteNonQueryAsync();
        }
        // A folder that cannot be deleted is left behind rather than failing the run.
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
