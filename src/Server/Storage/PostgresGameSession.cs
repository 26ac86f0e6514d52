using Npgsql;

namespace TunaLab.Server.Storage;

/// <summary>The reads and writes of one PostgreSQL connection; <paramref name="transaction"/> is null for reads.</summary>
internal sealed class PostgresGameSession(NpgsqlConnection connection, NpgsqlTransaction? transaction) : IGameSession
{
    private PostgresCommand Command(SqlText sql) => new(connection, transaction, sql);

    public async Task<PlayerRecord?> LoadPlayerAsync(int viewerId, CancellationToken ct)
    {
        // In a write the row stays locked until the commit: requests for one player queue there.
        await using var command = Command(transaction is null ? StoreSql.SelectPlayer : StoreSql.SelectPlayerForUpdate);
        command.Bind(0, viewerId);
        await command.QueryAsync(ct);
        return await command.ReadAsync(ct) ? PlayerRows.Read(command) : null;
    }

    public async Task<bool> TryInsertPlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        await using var command = Command(StoreSql.InsertPlayer);
        PlayerRows.Bind(command, player);
        return await command.ExecuteAsync(ct) == 1;
    }

    public async Task UpdatePlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        await using var command = Command(StoreSql.UpdatePlayer);
        PlayerRows.Bind(command, player);
        if (await command.ExecuteAsync(ct) != 1)
            throw new InvalidOperationException("The player row to update is gone.");
    }

    public async Task<int?> FindViewerByFacebookIdAsync(string facebookId, CancellationToken ct)
    {
        await using var command = Command(StoreSql.SelectViewerByFacebookId);
        command.Bind(0, facebookId);
        return await command.ScalarAsync(ct) is int viewerId ? viewerId : null;
    }

    public async Task<IReadOnlyList<SpeciesRecord>> LoadSpeciesRecordsAsync(int viewerId, CancellationToken ct)
    {
        await using var command = Command(StoreSql.SelectSpeciesRecords);
        command.Bind(0, viewerId);
        await command.QueryAsync(ct);
        var records = new List<SpeciesRecord>();
        while (await command.ReadAsync(ct))
            records.Add(new SpeciesRecord(viewerId, command.Int32(0), command.Int32(1), command.Int32(2), command.Int32(3)));
        return records;
    }

    public async Task SaveSpeciesRecordAsync(SpeciesRecord record, CancellationToken ct)
    {
        await using var command = Command(StoreSql.UpsertSpeciesRecord);
        command.Bind(0, record.ViewerId);
        command.Bind(1, record.TunaId);
        command.Bind(2, record.Weight);
        command.Bind(3, record.Carnosity);
        command.Bind(4, record.Money);
        await command.ExecuteAsync(ct);
    }

    public async Task<bool> TryAddCombinationAsync(int viewerId, int dnaId1, int dnaId2, CancellationToken ct)
    {
        await using var command = Command(StoreSql.InsertCombination);
        command.Bind(0, viewerId);
        command.Bind(1, dnaId1);
        command.Bind(2, dnaId2);
        return await command.ExecuteAsync(ct) == 1;
    }

    /// <summary>A setting's text or a page's bytes, by name; null when there is none.</summary>
    public async Task<object?> GetNamedAsync(SqlText select, string name, CancellationToken ct)
    {
        await using var command = Command(select);
        command.Bind(0, name);
        return await command.ScalarAsync(ct);
    }

    public async Task SetNamedAsync(SqlText upsert, string name, object value, CancellationToken ct)
    {
        await using var command = Command(upsert);
        command.Bind(0, name);
        if (value is byte[] bytes) command.Bind(1, bytes);
        else command.Bind(1, (string)value);
        await command.ExecuteAsync(ct);
    }
}
