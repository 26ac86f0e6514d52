/*
 * Runs units of work against a relational database and keeps named settings and pages in it.
 * Writes go through InTransactionCoreAsync, which takes a writer slot, a connection and a
 * transaction, runs the work, commits, and starts over after a transient error; ReadAsync opens a
 * read transaction and always rolls it back. Player data is reached through the SqlGameSession
 * handed to the work, while settings and pages use the store's own SQL. InitializeAsync has to
 * finish before other calls, since it creates the tables they use.
 */
using System.Data.Common;

namespace TunaLab.Server.Storage;

/// <summary>
/// The storage logic shared by both databases: the same tables, the same parameterised SQL.
/// The two subclasses only say how to connect, how to start a write transaction and how to
/// lock a player row.
/// </summary>
internal abstract class SqlGameStore : IGameStore
{
    /// <summary>
    /// Counts attempts, the first included: failures 1 to 4 are run again, the fifth reaches the
    /// caller.
    /// </summary>
    private const int TransientRetries = 5;

    protected abstract string BlobType { get; }

    /// <summary>Appended to the player query to lock the row for the transaction.</summary>
    internal abstract string LockClause { get; }

    /// <summary>
    /// Must return a connection that is already open, since commands run on it at once. The caller
    /// disposes it, and each attempt asks for another.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    protected abstract Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct);

    /// <summary>
    /// ReadAsync never commits this transaction, so anything written under it is lost.
    /// </summary>
    protected abstract Task<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken ct);

    /// <summary>Lets a database with a single writer queue writers in the process instead of in the file lock.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriterAsync(CancellationToken ct) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Work that may simply be run again (serialisation failures, deadlocks).</summary>
    protected virtual bool IsTransient(DbException error) => false;

    /// <summary>Runs before the tables are created, inside the schema transaction.</summary>
    protected virtual Task PrepareSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct) => Task.CompletedTask;

    /// <summary>
    /// The statements run on every call with no check for existing tables, so they must tolerate
    /// tables that are already there. Preparation and statements share one transaction, and a
    /// transient error repeats both.
    /// </summary>
    public virtual async Task InitializeAsync(CancellationToken ct)
    {
        await InTransactionCoreAsync(async (connection, transaction) =>
        {
            await PrepareSchemaAsync(connection, transaction, ct);
            foreach (var statement in StoreSchema.Statements(BlobType))
                await Execute(connection, transaction, statement, ct);
            return 0;
        }, ct);
    }

    /// <summary>
    /// The work may run several times, each time with a new session, so effects outside the
    /// database would be repeated and state kept from a failed attempt is stale. The session is of
    /// no use after the work returns.
    /// </summary>
    public Task<T> InTransactionAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct) =>
        InTransactionCoreAsync((connection, transaction) => work(new SqlGameSession(connection, transaction, LockClause)), ct);

    /// <summary>
    /// Takes no row lock and has no retry: a transient error goes straight to the caller.
    /// </summary>
    public async Task<T> ReadAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var transaction = await BeginReadAsync(connection, ct);
        try
        {
            return await work(new SqlGameSession(connection, transaction, lockClause: ""));
        }
        finally
        {
            // There is nothing to keep from a read. A failed rollback is swallowed for the
            // expected exception types, so it does not hide an exception from the work.
            await SafeRollbackAsync(transaction);
        }
    }

    /// <summary>
    /// A missing row gives a null scalar and a NULL column gives DBNull; the cast turns both into
    /// null.
    /// </summary>
    public async Task<string?> GetSettingAsync(string key, CancellationToken ct) =>
        await GetNamedAsync("SELECT value FROM settings WHERE name = @name", key, ct) as string;

    public Task SetSettingAsync(string key, string value, CancellationToken ct) =>
        SetNamedAsync("INSERT INTO settings (name, value) VALUES (@name, @value) ON CONFLICT (name) DO UPDATE SET value = excluded.value",
            key, "@value", value, ct);

    public async Task<byte[]?> GetPageAsync(string name, CancellationToken ct) =>
        await GetNamedAsync("SELECT content FROM pages WHERE name = @name", name, ct) as byte[];

    public Task SetPageAsync(string name, byte[] content, CancellationToken ct) =>
        SetNamedAsync("INSERT INTO pages (name, content) VALUES (@name, @content) ON CONFLICT (name) DO UPDATE SET content = excluded.content",
            name, "@content", content, ct);

    // The settings and the pages are both tables of named values: one row a name.
    private async Task<object?> GetNamedAsync(string sql, string name, CancellationToken ct)
    {
        // A single statement needs no explicit transaction, so this builds its command directly
        // instead of through Command, which requires one.
        await using var connection = await OpenAsync(ct);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        AddParameter(command, "@name", name);
        return await command.ExecuteScalarAsync(ct);
    }

    /// <summary>
    /// The name in valueParameter must match the placeholder in the SQL. Typing the value as object
    /// lets text and bytes share this path.
    /// </summary>
    private Task SetNamedAsync(string sql, string name, string valueParameter, object value, CancellationToken ct) =>
        InTransactionCoreAsync(async (connection, transaction) =>
        {
            await using var command = Command(connection, transaction, sql);
            AddParameter(command, "@name", name);
            AddParameter(command, valueParameter, value);
            return await command.ExecuteNonQueryAsync(ct);
        }, ct);

    /// <summary>
    /// This class holds no resources itself; a subclass that keeps some overrides this.
    /// </summary>
    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    private async Task<T> InTransactionCoreAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct)
    {
        for (var attempt = 1; ; attempt++)
        {
            // Taken before the connection, so waiting writers hold none. Disposal runs in reverse,
            // transaction, connection, then slot, so the next writer enters after this one's
            // connection is closed. A null slot is fine: using skips it.
            using var writer = await EnterWriterAsync(ct);
            await using var connection = await OpenAsync(ct);
            await using var transaction = await BeginWriteAsync(connection, ct);
            try
            {
                var result = await work(connection, transaction);
                // Inside the try because a conflict may surface only at commit; that is retried
                // like a failure in the work.
                await transaction.CommitAsync(ct);
                return result;
            }
            catch (DbException error) when (IsTransient(error) && attempt < TransientRetries)
            {
                // Falling out of the catch disposes this attempt's resources, and the loop begins
                // again at once with new ones.
                await SafeRollbackAsync(transaction);
            }
            catch
            {
                await SafeRollbackAsync(transaction);
                throw;
            }
        }
    }

    /// <summary>
    /// Rolls back without the request's token, so a cancelled request is still undone. A broken
    /// connection or an already finished transaction makes the rollback throw; those errors are
    /// dropped so that the first one is what the caller sees.
    /// </summary>
    private static async Task SafeRollbackAsync(DbTransaction transaction)
    {
        try
        {
            await transaction.RollbackAsync(CancellationToken.None);
        }
        catch (DbException) { }
        catch (InvalidOperationException) { }
    }

    internal static DbCommand Command(DbConnection connection, DbTransaction transaction, string sql)
    {
        var command = connection.CreateCommand();
        // ADO.NET providers may refuse a command that does not name the transaction open on its
        // connection.
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    internal static void AddParameter(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        // ADO.NET expresses SQL NULL as DBNull.Value; some providers treat a plain null as a
        // parameter that was never set.
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    private static async Task Execute(DbConnection connection, DbTransaction transaction, string sql, CancellationToken ct)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(ct);
    }
}
