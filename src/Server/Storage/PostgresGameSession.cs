using Npgsql;

namespace TunaLab.Server.Storage;

/// <summary>
/// The reads and writes of one PostgreSQL connection. A write session keeps its round trips to
/// two for the usual operation: BEGIN goes with the first statement (the locking read of the
/// player), and the player's update waits to go with COMMIT. A statement that comes after the
/// update takes it along, so nothing ever reads around it. The update writes only the columns
/// the operation changed.
/// </summary>
internal sealed class PostgresGameSession(NpgsqlConnection connection, bool write) : IGameSession
{
    private const string Begin = "BEGIN ISOLATION LEVEL READ COMMITTED";

    private readonly LoadedPlayer _loaded = new();
    private bool _begun;
    private PostgresCommand? _pendingUpdate;
    private PostgresCommand? _sentUpdate;

    public async Task<PlayerRecord?> LoadPlayerAsync(int viewerId, CancellationToken ct)
    {
        // In a write the row stays locked until the commit: requests for one player queue there.
        await using var command = new PostgresCommand(write ? StoreSql.SelectPlayerForUpdate : StoreSql.SelectPlayer);
        command.Bind(0, viewerId);
        await QueryAsync(command, ct);
        if (!await command.Reader.ReadAsync(ct)) return null;
        var player = PlayerRows.Read(command);
        if (write) _loaded.Loaded(player);
        return player;
    }

    public async Task<bool> TryInsertPlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        var command = new PostgresCommand(StoreSql.InsertPlayer);
        PlayerRows.Bind(command, player);
        return await ExecuteAsync(command, ct) == 1;
    }

    public async Task UpdatePlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        if (!write) throw new InvalidOperationException("a read does not write");
        await FlushAsync(ct);
        var columns = _loaded.ColumnsToWrite(player);
        if (columns == 0) return;
        var command = new PostgresCommand(PlayerRows.UpdateOf(columns));
        PlayerRows.BindUpdate(command, player, columns);
        _pendingUpdate = command;
        _loaded.Written(player);
    }

    public async Task<int?> FindViewerByFacebookIdAsync(string facebookId, CancellationToken ct)
    {
        await using var command = new PostgresCommand(StoreSql.SelectViewerByFacebookId);
        command.Bind(0, facebookId);
        await QueryAsync(command, ct);
        return await command.Reader.ReadAsync(ct) ? command.Int32(0) : null;
    }

    public async Task<IReadOnlyList<SpeciesRecord>> LoadSpeciesRecordsAsync(int viewerId, CancellationToken ct)
    {
        await using var command = new PostgresCommand(StoreSql.SelectSpeciesRecords);
        command.Bind(0, viewerId);
        await QueryAsync(command, ct);
        var records = new List<SpeciesRecord>();
        while (await command.Reader.ReadAsync(ct))
            records.Add(new SpeciesRecord(viewerId, command.Int32(0), command.Int32(1), command.Int32(2), command.Int32(3)));
        return records;
    }

    public async Task SaveSpeciesRecordAsync(SpeciesRecord record, CancellationToken ct)
    {
        var command = new PostgresCommand(StoreSql.UpsertSpeciesRecord);
        command.Bind(0, record.ViewerId);
        command.Bind(1, record.TunaId);
        command.Bind(2, record.Weight);
        command.Bind(3, record.Carnosity);
        command.Bind(4, record.Money);
        await ExecuteAsync(command, ct);
    }

    public async Task<bool> TryAddCombinationAsync(int viewerId, int dnaId1, int dnaId2, CancellationToken ct)
    {
        var command = new PostgresCommand(StoreSql.InsertCombination);
        command.Bind(0, viewerId);
        command.Bind(1, dnaId1);
        command.Bind(2, dnaId2);
        return await ExecuteAsync(command, ct) == 1;
    }

    /// <summary>A setting's text or a page's bytes, by name; null when there is none.</summary>
    public async Task<object?> GetNamedAsync(SqlText select, string name, CancellationToken ct)
    {
        await using var command = new PostgresCommand(select);
        command.Bind(0, name);
        await QueryAsync(command, ct);
        return await command.Reader.ReadAsync(ct) ? command.Reader.GetValue(0) : null;
    }

    public async Task SetNamedAsync(SqlText upsert, string name, object value, CancellationToken ct)
    {
        var command = new PostgresCommand(upsert);
        command.Bind(0, name);
        if (value is byte[] bytes) command.Bind(1, bytes);
        else command.Bind(1, (string)value);
        await ExecuteAsync(command, ct);
    }

    /// <summary>Runs SQL without parameters inside the session (the schema steps); its first value, if any.</summary>
    public async Task<object?> RunAsync(string sql, CancellationToken ct)
    {
        await using var command = new PostgresCommand(null, sql);
        await QueryAsync(command, ct);
        return await command.Reader.ReadAsync(ct) && command.Reader.FieldCount > 0 ? command.Reader.GetValue(0) : null;
    }

    /// <summary>Sends what is still waiting with COMMIT; nothing at all when the work sent nothing.</summary>
    public async Task CommitAsync(CancellationToken ct)
    {
        if (!_begun && _pendingUpdate is null) return;
        await using var batch = Batch(null);
        batch.BatchCommands.Add(new NpgsqlBatchCommand("COMMIT"));
        await batch.ExecuteNonQueryAsync(ct);
        CheckUpdate();
    }

    /// <summary>Ends a failed transaction: after an error PostgreSQL ignores everything until ROLLBACK.</summary>
    public async Task RollbackAsync()
    {
        _pendingUpdate = null;
        if (!_begun) return;
        _begun = false;
        try
        {
            await using var command = new NpgsqlCommand("ROLLBACK", connection);
            await command.ExecuteNonQueryAsync(CancellationToken.None);
        }
        catch (NpgsqlException) { }
        catch (InvalidOperationException) { }
    }

    private async Task QueryAsync(PostgresCommand command, CancellationToken ct)
    {
        await command.QueryAsync(Batch(command), ct);
        CheckUpdate();
    }

    private async Task<int> ExecuteAsync(PostgresCommand command, CancellationToken ct)
    {
        // Outside a transaction a write would stand alone, apart from the rules it belongs to.
        if (!write) throw new InvalidOperationException("a read does not write");
        await using var batch = Batch(command);
        await batch.ExecuteNonQueryAsync(ct);
        CheckUpdate();
        return command.Command.RecordsAffected;
    }

    private async Task FlushAsync(CancellationToken ct)
    {
        if (_pendingUpdate is null) return;
        await using var batch = Batch(null);
        await batch.ExecuteNonQueryAsync(ct);
        CheckUpdate();
    }

    // The statements a round trip carries: BEGIN first in a write, then the waiting update, then the statement itself.
    private NpgsqlBatch Batch(PostgresCommand? command)
    {
        var batch = new NpgsqlBatch(connection);
        if (write && !_begun)
        {
            batch.BatchCommands.Add(new NpgsqlBatchCommand(Begin));
            _begun = true;
        }
        if (_pendingUpdate is not null)
        {
            batch.BatchCommands.Add(_pendingUpdate.Command);
            _sentUpdate = _pendingUpdate;
            _pendingUpdate = null;
        }
        if (command is not null) batch.BatchCommands.Add(command.Command);
        return batch;
    }

    private void CheckUpdate()
    {
        var sent = _sentUpdate;
        _sentUpdate = null;
        if (sent is not null && sent.Command.RecordsAffected != 1)
            throw new InvalidOperationException("The player row to update is gone.");
    }
}
