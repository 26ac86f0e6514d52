/*
 * Methods share one pattern: fetch the connection's cached statement, bind by position, step, copy
 * the values out, and reset in a finally block. The writer's session also remembers the player it
 * loaded, so that a later update writes only what changed. A failure is thrown from the call
 * itself, not stored in the returned task; on the writer it undoes that operation's savepoint.
 */
namespace TunaLab.Server.Storage;

/// <summary>
/// The reads and writes of the game on one SQLite connection, through its prepared
/// statements. SQLite answers at once, so every task returned here is already complete.
/// </summary>
internal sealed class SqliteGameSession(SqliteHandle handle, bool write) : IGameSession
{
    /// <summary>
    /// Lives as long as the connection, so it carries over from one queued write to the next. It
    /// needs no lock because the writer runs its operations one after another.
    /// </summary>
    private readonly LoadedPlayer _loaded = new();

    public Task<PlayerRecord?> LoadPlayerAsync(int viewerId, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var s = handle.Statement(StoreSql.SelectPlayer);
        try
        {
            s.Bind(0, viewerId);
            if (!s.Step()) return Task.FromResult<PlayerRecord?>(null);
            var player = PlayerRows.Read(s);
            if (write) _loaded.Loaded(player);
            return Task.FromResult<PlayerRecord?>(player);
        }
        finally
        {
            // Needed on every path: a statement left on a row keeps its read open and refuses new
            // bindings. The row must therefore be read before this point.
            s.Reset();
        }
    }

    public Task<bool> TryInsertPlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var s = handle.Statement(StoreSql.InsertPlayer);
        try
        {
            PlayerRows.Bind(s, player);
            return Task.FromResult(s.Execute() == 1);
        }
        finally
        {
            s.Reset();
        }
    }

    public Task UpdatePlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var columns = _loaded.ColumnsToWrite(player);
        // With nothing to write no statement runs, so the check for a missing row below is not
        // reached either.
        if (columns == 0) return Task.CompletedTask;
        var s = handle.Statement(PlayerRows.UpdateOf(columns));
        try
        {
            // Takes the same columns as UpdateOf above, since the positions bound must match that
            // statement's parameters.
            PlayerRows.BindUpdate(s, player, columns);
            if (s.Execute() != 1) throw new InvalidOperationException("The player row to update is gone.");
        }
        finally
        {
            s.Reset();
        }
        // Comes only after the row has changed: a throw above leaves the remembered values as they
        // were.
        _loaded.Written(player);
        return Task.CompletedTask;
    }

    public Task<int?> FindViewerByFacebookIdAsync(string facebookId, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var s = handle.Statement(StoreSql.SelectViewerByFacebookId);
        try
        {
            s.Bind(0, facebookId);
            return Task.FromResult(s.Step() ? s.Int32(0) : (int?)null);
        }
        finally
        {
            s.Reset();
        }
    }

    public Task<IReadOnlyList<SpeciesRecord>> LoadSpeciesRecordsAsync(int viewerId, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var s = handle.Statement(StoreSql.SelectSpeciesRecords);
        try
        {
            s.Bind(0, viewerId);
            // Stays empty, not null, for a player without records. Int32 throws on a stored number
            // outside the int range instead of cutting it.
            var records = new List<SpeciesRecord>();
            while (s.Step()) records.Add(new SpeciesRecord(viewerId, s.Int32(0), s.Int32(1), s.Int32(2), s.Int32(3)));
            return Task.FromResult<IReadOnlyList<SpeciesRecord>>(records);
        }
        finally
        {
            s.Reset();
        }
    }

    public Task SaveSpeciesRecordAsync(SpeciesRecord record, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var s = handle.Statement(StoreSql.UpsertSpeciesRecord);
        try
        {
            s.Bind(0, record.ViewerId);
            s.Bind(1, record.TunaId);
            s.Bind(2, record.Weight);
            s.Bind(3, record.Carnosity);
            s.Bind(4, record.Money);
            s.Execute();
            return Task.CompletedTask;
        }
        finally
        {
            s.Reset();
        }
    }

    public Task<bool> TryAddCombinationAsync(int viewerId, int dnaId1, int dnaId2, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var s = handle.Statement(StoreSql.InsertCombination);
        try
        {
            s.Bind(0, viewerId);
            s.Bind(1, dnaId1);
            s.Bind(2, dnaId2);
            // The key keeps the order of the pair: for one player (1, 2) and (2, 1) are two
            // combinations, as nothing here sorts them.
            return Task.FromResult(s.Execute() == 1);
        }
        finally
        {
            s.Reset();
        }
    }

    /// <summary>A setting's text or a page's bytes, by name; null when there is none.</summary>
    public object? GetNamed(SqlText select, string name)
    {
        var s = handle.Statement(select);
        try
        {
            s.Bind(0, name);
            if (!s.Step()) return null;
            // Compares the statement object, not its text: any statement other than SelectPage is
            // read as text.
            return select == StoreSql.SelectPage ? s.Blob(0) : s.Text(0);
        }
        finally
        {
            s.Reset();
        }
    }

    public void SetNamed(SqlText upsert, string name, object value)
    {
        var s = handle.Statement(upsert);
        try
        {
            s.Bind(0, name);
            // Anything but bytes must be a string; another type fails at the cast, before the
            // statement runs.
            if (value is byte[] bytes) s.Bind(1, bytes);
            else s.Bind(1, (string)value);
            s.Execute();
        }
        finally
        {
            s.Reset();
        }
    }
}
