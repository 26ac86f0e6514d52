/*
 * Checks that concurrent writes neither overrun a player's stones nor get lost, by sending them in
 * parallel through two servers on one database, or through one server for forty players, and then
 * reading back what was stored.
 */
using TunaLab.Protocol;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests;

/// <summary>Servers keep nothing between requests, so two of them can serve the same players.</summary>
[Collection(ServerCollection.Name)]
public sealed class SharedDatabaseTests(ServerFixture fixture)
{
    [PostgresFact]
    public async Task Two_servers_on_one_PostgreSQL_serve_the_same_player()
    {
        // Port 0 lets the system choose a free port, so this server can run beside the fixture's.
        // It shares the fixture's connection string and clock, so both work on the same rows at
        // the same time of day.
        await using var second = await GameServerHost.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Database = fixture.PostgresConnectionString,
            TimeProvider = fixture.Clock,
        });
        using var secondClient = new GameClient(second.BaseAddress);
        var first = fixture.Client(Backends.Postgres);
        var id = await first.NewPlayerAsync();

        // Spent through both servers at once: exactly three stones, so exactly three successes.
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(async i =>
            (await (i % 2 == 0 ? first : secondClient).CallAsync(Operations.BaitMass, ("viewerId", id))).GetProperty("result").GetInt32()));
        Assert.Equal(3, results.Count(r => r == 0));
        Assert.Equal(0, await PlayerTests.FreeStonesAsync(secondClient, id));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Concurrent_writes_of_many_players_are_all_kept(string backend)
    {
        var client = fixture.Client(backend);
        var ids = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => client.NewPlayerAsync()));
        // Player i gets 1000 + i, so a lost write or one that lands on another player's row reads
        // back as a wrong number.
        await Task.WhenAll(ids.Select((id, i) => client.CallAsync(Operations.SetCapital, ("viewerId", id), ("capital", 1000 + i))));
        for (var i = 0; i < ids.Length; i++)
            Assert.Equal(1000 + i, await PlayerTests.CapitalAsync(client, ids[i]));
    }
}
