/*
 * Tests the batching of writes in the SQLite store by holding its writer inside a commit while
 * more writes queue up behind it. CommitGate blocks the commit, PendingWrites tells when
 * everything has been queued, and opening the gate lets the batches finish. The tests then compare
 * commit counts and stored values. Each test gets its own database, server and client, so the
 * counts include no other test's writes.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using SQLitePCL;
using TunaLab.Protocol;
using TunaLab.Server.Storage;
using TunaLab.Server.Tests.Support;

namespace TunaLab.Server.Tests.Storage;

/// <summary>SQLite's one writer: what waits together commits together, and nothing is answered before it is on disk.</summary>
public sealed class GroupCommitTests : IAsyncLifetime
{
    private TestDatabase _database = null!;
    private RunningGameServer _server = null!;
    private GameClient _client = null!;

    /// <summary>
    /// The running server's own store, so the gate and the counters act on the same writer that
    /// serves the HTTP requests.
    /// </summary>
    private SqliteGameStore Store => (SqliteGameStore)_server.Services.GetRequiredService<IGameStore>();

    public async Task InitializeAsync()
    {
        _database = await TestDatabase.CreateAsync(Backends.Sqlite);
        _server = await GameServerHost.StartAsync(_database.Options());
        _client = new GameClient(_server.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        // Taken down in the reverse order of creation, so the server has let go of the database
        // before it is removed.
        _client.Dispose();
        await _server.DisposeAsync();
        await _database.DisposeAsync();
    }

    [Fact]
    public async Task Writes_that_wait_together_share_one_commit_and_are_answered_only_after_it()
    {
        var ids = await Task.WhenAll(Enumerable.Range(0, 30).Select(_ => _client.NewPlayerAsync()));
        // Creating the players wrote and committed too, so only the difference from these counts
        // is checked later. Those writes have been answered by now, which leaves the writer idle,
        // as closing the gate requires.
        var before = Store.CommitCounts;
        Task<(HttpStatusCode Status, string Text)>[] writes;
        Task<(HttpStatusCode Status, string Text)> unknown;
        using (var gate = CommitGate.Close(Store))
        {
            writes = ids.Select((id, i) => _client.PostJsonAsync(GameClient.Body(Operations.SetCapital, ("viewerId", id), ("capital", 1000 + i)))).ToArray();
            unknown = _client.PostJsonAsync(GameClient.Body(Operations.SetCapital, ("viewerId", 1), ("capital", 5)));
            // Thirty valid writes and the one for an unknown player make 31 pending.
            await Eventually.WaitUntilAsync(() => gate.Reached && Store.PendingWrites == ids.Length + 1, "every write queued, the first batch in its commit");

            // Reads do not wait for the writer, and see the last commit.
            Assert.Equal(0, await PlayerTests.CapitalAsync(_client, ids[0]));
            Assert.DoesNotContain(writes.Append(unknown), w => w.IsCompleted);
            gate.Open();
            // Awaited inside the using block, because the commit hook may only be removed once the
            // writer is idle again.
            await Task.WhenAll(writes.Append(unknown));
        }

        Assert.All(await Task.WhenAll(writes), answer => Assert.Equal(HttpStatusCode.OK, answer.Status));
        var (status, text) = await unknown;
        GameClient.AssertRefused(status, text);
        var after = Store.CommitCounts;
        // The refused write is not counted: 31 were sent and the count rises by 30.
        Assert.Equal(ids.Length, after.Writes - before.Writes);
        // The first write may have been taken alone before the rest arrived; never one commit each.
        Assert.InRange(after.Commits - before.Commits, 1, 2);
        for (var i = 0; i < ids.Length; i++) Assert.Equal(1000 + i, await PlayerTests.CapitalAsync(_client, ids[i]));
    }

    [Fact]
    public async Task A_write_that_fails_after_writing_is_undone_alone_and_its_batch_still_commits()
    {
        var ids = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => _client.NewPlayerAsync()));
        var broken = ids[2];
        Task<bool>[] good;
        Task<bool> bad;
        using (var gate = CommitGate.Close(Store))
        {
            // ToArray starts these two writes now. The failing one follows and two more come after
            // it, so good writes stand on both sides of it in the queue.
            good = ids.Where(id => id != broken).Take(2).Select(SetCapitalTo77).ToArray();
            bad = Store.InTransactionAsync<bool>(async session =>
            {
                var player = (await session.LoadPlayerAsync(broken, default))!;
                player.Capital = 99;
                await session.UpdatePlayerAsync(player, default);
                // A second table is written before the throw, so the undo has to cover more than
                // the player's row.
                await session.SaveSpeciesRecordAsync(new SpeciesRecord(broken, 3, 5000, 500, 900), default);
                throw new InvalidOperationException("a rule broke after writing");
            }, default);
            good = [.. good, .. ids.Where(id => id != broken).Skip(2).Select(SetCapitalTo77)];
            await Eventually.WaitUntilAsync(() => gate.Reached && Store.PendingWrites == ids.Length, "every write queued");
            gate.Open();
            await Task.WhenAll(good);
            // The caller gets its own exception back, while the four good writes above complete
            // normally.
            await Assert.ThrowsAsync<InvalidOperationException>(() => bad);
        }

        // A new player has capital 0 and no tuna records, so these values show that both writes
        // were undone.
        Assert.Equal(0, await PlayerTests.CapitalAsync(_client, broken));
        Assert.Equal(0, (await _client.CallAsync(Operations.GetTunaList, ("viewerId", broken))).GetProperty("tunalist").GetArrayLength());
        foreach (var id in ids.Where(id => id != broken)) Assert.Equal(77, await PlayerTests.CapitalAsync(_client, id));
    }

    private Task<bool> SetCapitalTo77(int viewerId) => Store.InTransactionAsync(async session =>
    {
        var player = (await session.LoadPlayerAsync(viewerId, default))!;
        player.Capital = 77;
        await session.UpdatePlayerAsync(player, default);
        return true;
    }, default);

    [Fact]
    public async Task SQLite_keeps_no_memory_statistics()
    {
        // Makes SQLite do real work first, so the zero below cannot simply mean that nothing was
        // allocated.
        await _client.NewPlayerAsync();
        // With statistics on, every allocation takes a process-wide mutex.
        Assert.True(SqliteLibrary.MemoryStatisticsOff);
        Assert.Equal(0, raw.sqlite3_memory_used());
    }
}
