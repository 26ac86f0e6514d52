using Microsoft.Extensions.Time.Testing;
using Npgsql;

namespace TunaLab.Server.Tests.Support;

/// <summary>
/// One real server per back end on a free loopback port, shared by the tests of the
/// collection: SQLite in a temp folder always, PostgreSQL in a throwaway schema when
/// TUNALAB_TEST_PG names one. Both run on one fake clock that the tests move by hand.
/// </summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const string PostgresVariable = "TUNALAB_TEST_PG";

    /// <summary>A local winter date; the clock's zone is UTC so that the texts are predictable.</summary>
    public static readonly DateTimeOffset Start = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    private readonly Dictionary<string, RunningGameServer> _servers = [];
    private readonly Dictionary<string, GameClient> _clients = [];
    private string? _schema;

    public FakeTimeProvider Clock { get; } = new(Start);

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "tunalab-server-tests-" + Guid.NewGuid().ToString("N"));

    public string? PostgresConnectionString { get; private set; }

    public static string? PostgresFromEnvironment =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } pg ? pg : null;

    public GameClient Client(string backend) => _clients[backend];

    public RunningGameServer Server(string backend) => _servers[backend];

    /// <summary>The --db / --data-dir arguments under which admin commands reach the given back end.</summary>
    public string[] DatabaseArguments(string backend) => backend == Backends.Sqlite
        ? ["--data-dir", DataDirectory]
        : ["--db", PostgresConnectionString!];

    public async Task InitializeAsync()
    {
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        await StartAsync(Backends.Sqlite, new ServerOptions { DataDirectory = DataDirectory });
        if (PostgresFromEnvironment is { } pg)
        {
            _schema = "tl_test_" + Guid.NewGuid().ToString("N")[..12];
            await using (var connection = new NpgsqlConnection(pg))
            {
                await connection.OpenAsync();
                await using var command = new NpgsqlCommand($"CREATE SCHEMA {_schema}", connection);
                await command.ExecuteNonQueryAsync();
            }
            PostgresConnectionString = new NpgsqlConnectionStringBuilder(pg) { SearchPath = _schema }.ToString();
            // The tests' own servers, commands and checks use the database beside this one: it
            // takes a share of the connections, as one of several instances would, not all of them.
            await StartAsync(Backends.Postgres, new ServerOptions { Database = PostgresConnectionString, DataDirectory = DataDirectory, DatabaseInstances = 4 });
        }
    }

    private async Task StartAsync(string backend, ServerOptions options)
    {
        options.Urls = "http://127.0.0.1:0";
        options.TimeProvider = Clock;
        // Every test of the collection talks from one address and many of them refuse on purpose
        // or move accounts: counted together they would close the address for tests that come
        // later in whatever order they run. The limits are shown on servers of their own.
        options.Limits.UnknownPlayerBurst = 1_000_000;
        options.Limits.TransferBurst = 1_000_000;
        var server = await GameServerHost.StartAsync(options);
        _servers[backend] = server;
        _clients[backend] = new GameClient(server.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        foreach (var client in _clients.Values) client.Dispose();
        foreach (var server in _servers.Values) await server.DisposeAsync();
        if (_schema is not null && PostgresFromEnvironment is { } pg)
        {
            await using var connection = new NpgsqlConnection(pg);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", connection);
            await command.ExecuteNonQueryAsync();
        }
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "Server";
}
