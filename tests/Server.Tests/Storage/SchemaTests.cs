using TunaLab.Protocol;
using TunaLab.Server.Storage;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Storage;

/// <summary>The tables are brought up to date in steps, keeping what the database holds.</summary>
public sealed class SchemaTests
{
    // The players columns of the first step; later steps add theirs at the end.
    private const int FirstColumns = 26;

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_database_from_before_the_steps_were_counted_keeps_its_players(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        // The tables as the first servers made them, with no step count, and one player in them.
        var postgres = backend == Backends.Postgres;
        foreach (var statement in StoreSchema.Steps(postgres)[0]) await database.ExecuteAsync(statement);
        await database.ExecuteAsync(
            $"INSERT INTO players ({string.Join(", ", PlayerRows.Columns.Take(FirstColumns))}) VALUES " +
            "(123456789, 'Android', 0, 4321, 3, 0, 3, 0, 1, 1, 1, 1, NULL, NULL, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, NULL, 0)");

        await using (var server = await GameServerHost.StartAsync(database.Options()))
        {
            using var client = new GameClient(server.BaseAddress);
            Assert.Equal(4321, await PlayerTests.CapitalAsync(client, 123456789));
            await client.CallAsync(Operations.SetCapital, ("viewerId", 123456789), ("capital", 5));
        }
        Assert.Equal(StoreSchema.Steps(postgres).Count, await database.ScalarAsync("SELECT MAX(version) FROM schema_version"));
        if (postgres)
            Assert.Equal(1, await database.ScalarAsync("SELECT COUNT(*) FROM pg_class WHERE oid = 'players'::regclass AND 'fillfactor=90' = ANY(reloptions)"));

        // And again: nothing left to take, nothing lost.
        await using var again = await GameServerHost.StartAsync(database.Options());
        using var second = new GameClient(again.BaseAddress);
        Assert.Equal(5, await PlayerTests.CapitalAsync(second, 123456789));
    }

    [Theory, MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_database_of_a_newer_server_is_left_alone(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await database.ExecuteAsync(StoreSchema.CreateVersionTable);
        await database.ExecuteAsync(StoreSchema.InsertVersion(99));

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => GameServerHost.StartAsync(database.Options()));
        Assert.Contains("newer", refused.Message);
        Assert.Equal(0, await database.ScalarAsync("SELECT COUNT(*) FROM schema_version WHERE version <> 99"));
    }
}
