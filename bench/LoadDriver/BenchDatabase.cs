/*
 * Gives a load run storage of its own and removes it afterwards. CreateAsync makes the temp folder
 * for both backends and, for PostgreSQL, also a schema that the returned connection string points
 * to. Dispose drops the schema over the connection string first given, then deletes the folder.
 */
using Npgsql;

namespace TunaLab.LoadDriver;

/// <summary>A fresh database for one run: a temp folder for SQLite, a throwaway schema in PostgreSQL.</summary>
internal sealed class BenchDatabase : IDisposable
{
    private readonly string? _adminConnectionString;
    private readonly string? _schema;

    private BenchDatabase(string name, string dataDirectory, string? connectionString, string? admin, string? schema)
    {
        Name = name;
        DataDirectory = dataDirectory;
        ConnectionString = connectionString;
        _adminConnectionString = admin;
        _schema = schema;
    }

    public string Name { get; }
    public string DataDirectory { get; }
    /// <summary>Null for SQLite in <see cref="DataDirectory"/>.</summary>
    public string? ConnectionString { get; }

    /// <param name="instances">servers that will share the database: each gets its part of the pool</param>
    public static async Task<BenchDatabase> CreateAsync(string backend, string? pg, int instances = 1)
    {
        var dir = Directory.CreateTempSubdirectory("tunalab-load-").FullName;
        if (backend == "sqlite") return new BenchDatabase(backend, dir, null, null, null);
        // Only letters, digits and underscores, so the name can stand unquoted in the SQL, where a
        // parameter is not possible.
        var schema = "tl_load_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(pg))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await command.ExecuteNonQueryAsync();
        }
        // The search path sends unqualified table names to the new schema. Four instances get 25
        // connections each; twenty get 10, the minimum. Instances must not be zero.
        var builder = new NpgsqlConnectionStringBuilder(pg) { SearchPath = schema, MaxPoolSize = Math.Max(10, 100 / instances) };
        return new BenchDatabase(backend, dir, builder.ToString(), pg, schema);
    }

    public void Dispose()
    {
        // Closes idle pooled connections before the schema and the folder go.
        NpgsqlConnection.ClearAllPools();
        if (_schema is not null)
        {
            using var connection = new NpgsqlConnection(_adminConnectionString);
            connection.Open();
            using var command = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", connection);
            command.ExecuteNonQuery();
        }
        // A folder that cannot be deleted is left behind rather than failing the run.
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
