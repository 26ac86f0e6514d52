using System.Data.Common;
using Npgsql;

namespace TunaLab.Server.Storage;

/// <summary>
/// PostgreSQL, for several servers sharing one database: each operation locks its player's
/// row (SELECT … FOR UPDATE), so concurrent requests for one player apply one after another.
/// </summary>
internal sealed class PostgresGameStore(string connectionString) : SqlGameStore
{
    // Any fixed number: all servers take the same lock while they create missing tables.
    private const long SchemaLockKey = 0x54756e614c6162;

    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(connectionString);

    protected override string BlobType => "BYTEA";

    internal override string LockClause => " FOR UPDATE";

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct) =>
        await _dataSource.OpenConnectionAsync(ct);

    protected override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct) =>
        await ((NpgsqlConnection)connection).BeginTransactionAsync(System.Data.IsolationLevel.ReadCommitted, ct);

    protected override async Task<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken ct) =>
        await ((NpgsqlConnection)connection).BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead, ct);

    protected override bool IsTransient(DbException error) =>
        error is PostgresException { SqlState: PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected };

    protected override async Task PrepareSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct)
    {
        await using var command = Command(connection, transaction, "SELECT pg_advisory_xact_lock(@key)");
        AddParameter(command, "@key", SchemaLockKey);
        await command.ExecuteNonQueryAsync(ct);
    }

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
