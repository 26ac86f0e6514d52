using Npgsql;

namespace TunaLab.Server.Storage;

/// <summary>
/// PostgreSQL, for several servers sharing one database. Isolation, the cheapest that keeps
/// each rule whole:
/// - writes run in READ COMMITTED and lock their player's row first (SELECT … FOR UPDATE), so
///   two requests for one player apply one after the other, each on the other's result; what
///   else a write touches belongs to that player (records, combinations) or is guarded by a
///   unique key (new ids, linked accounts);
/// - reads run outside any transaction: each reads its player in one statement, which sees one
///   committed state, and the species list only ever grows, so reading it a moment later than
///   the player cannot contradict it. That saves the BEGIN and COMMIT round trips.
/// </summary>
internal sealed partial class PostgresGameStore(string connectionString, int instances) : IGameStore
{
    private const int TransientRetries = 5;

    // Any fixed number: all servers take the same lock while they bring the tables up to date.
    private const long SchemaLockKey = 0x54756e614c6162;

    private NpgsqlDataSource? _dataSource;
    private PostgresConnectionGate? _gate;
    private TimeSpan _waitLimit;

    private NpgsqlDataSource DataSource => _dataSource ?? throw new InvalidOperationException("The store is not initialised.");
    private PostgresConnectionGate Gate => _gate ?? throw new InvalidOperationException("The store is not initialised.");

    /// <summary>The most connections this server opens (set at start from the database's own limit).</summary>
    internal int PoolSize { get; private set; }

    /// <summary>Each connection is one socket.</summary>
    public int OpenFilesAtMost => PoolSize;

    /// <summary>The connections it uses at once now: fewer than the pool when the database refused some.</summary>
    internal int ConnectionsInUseLimit => Gate.Capacity;

    public async Task InitializeAsync(CancellationToken ct)
    {
        if (_dataSource is not null) return;
        var (builder, poolSize) = await SizeConnectionsAsync(connectionString, instances, ct);
        PoolSize = poolSize;
        _gate = new PostgresConnectionGate(poolSize, TimeProvider.System);
        // As long as Npgsql itself would wait for a connection.
        _waitLimit = TimeSpan.FromSeconds(builder.Timeout);
        _dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
        await InTransactionCoreAsync(async session =>
        {
            await session.RunAsync($"SELECT pg_advisory_xact_lock({SchemaLockKey})", ct);
            await StoreSchema.MigrateAsync(postgres: true,
                async sql => await session.RunAsync(sql, ct),
                async sql => await session.RunAsync(sql, ct) is { } value and not DBNull
                    ? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)
                    : null);
            return 0;
        }, ct);
    }

    public Task<T> InTransactionAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct) => InTransactionCoreAsync(work, ct);

    public async Task<T> ReadAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct)
    {
        await using var lease = await OpenAsync(ct);
        return await work(new PostgresGameSession(lease.Connection, write: false));
    }

    public async Task<string?> GetSettingAsync(string key, CancellationToken ct) =>
        await ReadNamedAsync(StoreSql.SelectSetting, key, ct) as string;

    public Task SetSettingAsync(string key, string value, CancellationToken ct) =>
        InTransactionCoreAsync(async session =>
        {
            await session.SetNamedAsync(StoreSql.UpsertSetting, key, value, ct);
            return 0;
        }, ct);

    public async Task<byte[]?> GetPageAsync(string name, CancellationToken ct) =>
        await ReadNamedAsync(StoreSql.SelectPage, name, ct) as byte[];

    public Task SetPageAsync(string name, byte[] content, CancellationToken ct) =>
        InTransactionCoreAsync(async session =>
        {
            await session.SetNamedAsync(StoreSql.UpsertPage, name, content, ct);
            return 0;
        }, ct);

    private async Task<object?> ReadNamedAsync(SqlText select, string name, CancellationToken ct)
    {
        await using var lease = await OpenAsync(ct);
        return await new PostgresGameSession(lease.Connection, write: false).GetNamedAsync(select, name, ct);
    }

    private async Task<T> InTransactionCoreAsync<T>(Func<PostgresGameSession, Task<T>> work, CancellationToken ct)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var lease = await OpenAsync(ct);
            var session = new PostgresGameSession(lease.Connection, write: true);
            try
            {
                var result = await work(session);
                await session.CommitAsync(ct);
                return result;
            }
            catch (PostgresException error) when (IsTransient(error) && attempt < TransientRetries)
            {
                await session.RollbackAsync();
            }
            catch
            {
                await session.RollbackAsync();
                throw;
            }
        }
    }

    // Work that may simply be run again.
    private static bool IsTransient(PostgresException error) =>
        error.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected;

    public async ValueTask DisposeAsync()
    {
        if (_dataSource is not null) await _dataSource.DisposeAsync();
        _gate?.Dispose();
        _dataSource = null;
        _gate = null;
    }
}
