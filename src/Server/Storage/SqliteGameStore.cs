namespace TunaLab.Server.Storage;

/// <summary>
/// SQLite in one file, in write-ahead-log mode: one writer connection that commits the
/// waiting writes together (<see cref="SqliteWriter"/>), and reader connections that never
/// wait for it (<see cref="SqliteReaders"/>). synchronous=FULL: an answered write survives a
/// power cut as well as a killed process. Other processes (the admin commands) meet the writer
/// at the file lock and wait for it.
/// </summary>
internal sealed class SqliteGameStore : IGameStore
{
    // The writer's cache holds what a busy server keeps writing, across its transactions. The
    // log is folded back into the file every ~40 MB rather than every 4 MB: a page written again
    // and again is copied once per fold, and the fold (random writes and an fsync, on the
    // writer's way) comes a tenth as often.
    private const string WriterSettings =
        "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 10000;";

    // Reads cannot write even by mistake; each reader caches 8 MB of pages.
    private const string ReaderSettings = "PRAGMA query_only = 1; PRAGMA cache_size = -8192;";

    private readonly string _path;
    private SqliteWriter? _writer;
    private SqliteReaders? _readers;

    public SqliteGameStore(string path)
    {
        _path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
    }

    /// <summary>The writer and every reader hold the database, its write-ahead log and the shared-memory index.</summary>
    public int OpenFilesAtMost => 3 * (1 + SqliteReaders.MaxConnections);

    private SqliteWriter Writer => _writer ?? throw new InvalidOperationException("The store is not initialised.");
    private SqliteReaders Readers => _readers ?? throw new InvalidOperationException("The store is not initialised.");

    /// <summary>Transactions committed and the writes they carried.</summary>
    internal (long Commits, long Writes) CommitCounts => Writer.Counts;

    /// <summary>Writes waiting for their commit.</summary>
    internal int PendingWrites => Writer.Pending;

    internal SqliteHandle WriterConnection => Writer.Connection;

    public async Task InitializeAsync(CancellationToken ct)
    {
        if (_writer is not null) return;
        var handle = SqliteHandle.Open(_path, WriterSettings, write: true);
        try
        {
            // Closing the connection on a failure rolls the steps back.
            handle.Execute("BEGIN IMMEDIATE");
            await StoreSchema.MigrateAsync(postgres: false,
                sql => { handle.Execute(sql); return Task.CompletedTask; },
                sql => Task.FromResult(handle.Scalar(sql)));
            handle.Execute("COMMIT");
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        _writer = new SqliteWriter(handle);
        _readers = new SqliteReaders(() => SqliteHandle.Open(_path, ReaderSettings));
    }

    public Task<T> InTransactionAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct) => Writer.RunAsync(work, ct);

    public Task<T> ReadAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct) =>
        Readers.RunAsync(handle => work(handle.Session), ct);

    public Task<string?> GetSettingAsync(string key, CancellationToken ct) =>
        Readers.RunAsync(handle => Task.FromResult(handle.Session.GetNamed(StoreSql.SelectSetting, key) as string), ct);

    public Task SetSettingAsync(string key, string value, CancellationToken ct) =>
        Writer.RunAsync(session => { session.SetNamed(StoreSql.UpsertSetting, key, value); return Task.FromResult(0); }, ct);

    public Task<byte[]?> GetPageAsync(string name, CancellationToken ct) =>
        Readers.RunAsync(handle => Task.FromResult(handle.Session.GetNamed(StoreSql.SelectPage, name) as byte[]), ct);

    public Task SetPageAsync(string name, byte[] content, CancellationToken ct) =>
        Writer.RunAsync(session => { session.SetNamed(StoreSql.UpsertPage, name, content); return Task.FromResult(0); }, ct);

    public async ValueTask DisposeAsync()
    {
        // The writer first: the writes still queued are committed and answered before it closes.
        if (_writer is not null) await _writer.DisposeAsync();
        _readers?.Dispose();
        _writer = null;
        _readers = null;
    }
}
