/*
 * Checks how the server behaves when database connections run short, from the share it claims at
 * startup to the answers it gives under load. One test puts in a store that throws on each
 * request. The others use PostgreSQL, either with a pool held down to a known size or with a role
 * whose limit is far below the pool. The tests with a real store read the pool size or the current
 * limit back from the PostgresGameStore that the server registered.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using TunaLab.Protocol;
using TunaLab.Server.Storage;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Storage;

/// <summary>A database that cannot take more connections makes the server refuse for a moment (503), never fail (500).</summary>
public sealed class BusyDatabaseTests
{
    [Fact]
    public async Task A_busy_store_is_answered_with_503_and_a_time_to_come_back()
    {
        await using var server = await GameServerHost.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0" }, new BusyStore(), default);
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        using var content = new StringContent(RequestCipher.Default.EncryptRJ256ForNode(
            GameClient.Body(Operations.GetUser, ("viewerId", 123456789))));
        // Both requests are sent while the array is being built, before the loop body runs. They
        // cover the encrypted game request and the plain maintenance page, which must give the
        // same kind of answer.
        foreach (var response in new[] { await http.PostAsync("/", content), await http.GetAsync(WireFormat.MaintenancePath) })
        {
            using (response)
            {
                Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
                Assert.Equal(TimeSpan.FromSeconds(StoreBusyException.RetryAfterSeconds), response.Headers.RetryAfter?.Delta);
                Assert.Contains("\"error\"", await response.Content.ReadAsStringAsync());
            }
        }
    }

    /// <summary>
    /// The arguments are the database's maximum, the connections it reserves, the number of servers
    /// and the expected share. With 100 connections, 3 reserved and 4 servers, each gets 23, so
    /// together they open 92 of the 97 left. With 10 connections and 8 servers only 7 are left, and
    /// the share stops at 1 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(300, 3, 1, 294)]
    [InlineData(100, 3, 4, 23)]
    [InlineData(10, 3, 8, 1)] // fewer connections than servers: still one each
    public void Each_server_opens_at_most_its_share_of_the_connections(long max, long reserved, int instances, int share) =>
        Assert.Equal(share, PostgresGameStore.PoolShare(max, reserved, instances));

    [PostgresFact]
    public async Task A_pool_size_written_in_the_connection_string_caps_the_share()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Postgres);
        var options = database.Options();
        // The size goes into the connection string itself, so the expected 7 shows that the
        // written limit wins over a larger computed share.
        options.Database = new NpgsqlConnectionStringBuilder(database.ConnectionString) { MaxPoolSize = 7 }.ToString();
        await using var server = await GameServerHost.StartAsync(options);
        Assert.Equal(7, ((PostgresGameStore)server.Services.GetRequiredService<IGameStore>()).PoolSize);
    }

    [PostgresFact]
    public async Task A_share_of_one_connection_still_serves_everyone_in_turn()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Postgres);
        var options = database.Options();
        // So many servers push the computed share down to its floor of one connection.
        options.DatabaseInstances = 100_000;
        await using var server = await GameServerHost.StartAsync(options);
        Assert.Equal(1, ((PostgresGameStore)server.Services.GetRequiredService<IGameStore>()).PoolSize);
        using var client = new GameClient(server.BaseAddress);
        var id = await client.NewPlayerAsync();
        // CallAsync fails on any status but 200, so the twenty writes must queue for the single
        // connection; even one answered with 503 would fail the test.
        await Task.WhenAll(Enumerable.Range(0, 20).Select(i => client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", i))));
    }

    [PostgresFact]
    public async Task Running_out_of_database_connections_answers_busy_never_a_server_error()
    {
        // A role allowed two connections, under a server that believes it may open forty.
        var role = "tl_busy_" + Guid.NewGuid().ToString("N")[..12];
        // PostgreSQL enforces this limit itself, whatever pool size the client asks for. Roles
        // belong to the whole database cluster, so the random suffix in the name keeps runs from
        // colliding.
        await TestDatabase.AdminAsync($"CREATE ROLE {role} LOGIN CONNECTION LIMIT 2");
        var data = Directory.CreateTempSubdirectory("tunalab-busy-").FullName;
        try
        {
            // The schema is owned by the role and named in SearchPath below, so the server creates
            // its tables there, and dropping this one schema removes them again.
            await TestDatabase.AdminAsync($"CREATE SCHEMA {role} AUTHORIZATION {role}");
            var connectionString = new NpgsqlConnectionStringBuilder(ServerFixture.PostgresFromEnvironment)
            {
                Username = role,
                Password = null,
                SearchPath = role,
                MaxPoolSize = 40,
            }.ToString();
            await using var server = await GameServerHost.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", Database = connectionString, DataDirectory = data });
            using var client = new GameClient(server.BaseAddress);
            var id = await client.NewPlayerAsync();

            // Forty reads and forty writes start together against two connections. PostJsonAsync
            // is used because it returns the status instead of asserting success, and 503 is
            // allowed here.
            var answers = await Task.WhenAll(Enumerable.Range(0, 80).Select(i => i % 2 == 0
                ? client.PostJsonAsync(GameClient.Body(Operations.GetUser, ("viewerId", id)))
                : client.PostJsonAsync(GameClient.Body(Operations.SetCapital, ("viewerId", id), ("capital", i)))));
            Assert.All(answers, a => Assert.True(a.Status is HttpStatusCode.OK or HttpStatusCode.ServiceUnavailable, $"{(int)a.Status}: {a.Text}"));
            // Without this check, a server that answered busy to everything would pass.
            Assert.Contains(answers, a => a.Status == HttpStatusCode.OK);
            // The server settled at the connections the database let it have, and queues for them.
            Assert.InRange(((PostgresGameStore)server.Services.GetRequiredService<IGameStore>()).ConnectionsInUseLimit, 1, 2);
        }
        finally
        {
            // The client and server are already disposed here, because their scope is the try
            // block. The schema must go before the role, since PostgreSQL refuses to drop a role
            // that still owns objects.
            await TestDatabase.AdminAsync($"DROP SCHEMA IF EXISTS {role} CASCADE");
            await TestDatabase.AdminAsync($"DROP ROLE {role}");
            // A directory that cannot be deleted is left behind rather than failing the test or
            // hiding its real error.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A store whose database never has a connection to give.</summary>
    private sealed class BusyStore : IGameStore
    {
        /// <summary>
        /// Starting must succeed, or there would be no server to send the requests to.
        /// </summary>
        public Task InitializeAsync(CancellationToken ct) => Task.CompletedTask;
        /// <summary>
        /// The exception is thrown by the call itself, not through a returned task, and the work is
        /// never run.
        /// </summary>
        public Task<T> InTransactionAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct) => throw Busy();
        public Task<T> ReadAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct) => throw Busy();
        public Task<string?> GetSettingAsync(string key, CancellationToken ct) => throw Busy();
        public Task SetSettingAsync(string key, string value, CancellationToken ct) => throw Busy();
        public Task<byte[]?> GetPageAsync(string name, CancellationToken ct) => throw Busy();
        public Task SetPageAsync(string name, byte[] content, CancellationToken ct) => throw Busy();
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;

        private static StoreBusyException Busy() => new("no connection");
    }
}
