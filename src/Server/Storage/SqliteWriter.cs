using System.Threading.Channels;

namespace TunaLab.Server.Storage;

/// <summary>
/// The one writer of the SQLite file, with group commit. Writes queue here; the writer takes
/// all that are waiting, runs each inside its own savepoint of one transaction, commits that
/// transaction once (one fsync for all of them) and only then answers each. A write that
/// fails is rolled back to its savepoint alone; the others of its batch still commit. While a
/// commit is on its way to the disk the next batch gathers, so the busier the server, the more
/// writes share one fsync.
/// </summary>
internal sealed partial class SqliteWriter : IAsyncDisposable
{
    /// <summary>Enough to take every request a busy server has in flight; a bound on one transaction's size.</summary>
    private const int MaxBatch = 1024;

    private static readonly SqlText Begin = new("BEGIN IMMEDIATE");
    private static readonly SqlText Commit = new("COMMIT");
    private static readonly SqlText Rollback = new("ROLLBACK");
    private static readonly SqlText Savepoint = new("SAVEPOINT operation");
    private static readonly SqlText Release = new("RELEASE operation");
    private static readonly SqlText RollbackToSavepoint = new("ROLLBACK TO operation");

    private readonly SqliteHandle _handle;
    private readonly Channel<WriteItem> _queue = Channel.CreateUnbounded<WriteItem>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _loop;
    private long _commits;
    private long _writes;
    private int _pending;

    public SqliteWriter(SqliteHandle handle)
    {
        _handle = handle;
        _loop = Task.Run(LoopAsync);
    }

    /// <summary>Transactions committed so far, and the writes they carried (for tests and diagnostics).</summary>
    public (long Commits, long Writes) Counts => (Interlocked.Read(ref _commits), Interlocked.Read(ref _writes));

    /// <summary>The writer's connection; only tests reach for it, while the writer is idle.</summary>
    internal SqliteHandle Connection => _handle;

    /// <summary>Writes queued or in the open batch: not yet answered.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Runs <paramref name="work"/> as one atomic part of the next commit; completes once that commit is on disk.</summary>
    public Task<T> RunAsync<T>(Func<SqliteGameSession, Task<T>> work, CancellationToken ct)
    {
        var item = new WriteItem<T>(work, ct);
        Interlocked.Increment(ref _pending);
        if (!_queue.Writer.TryWrite(item))
        {
            Interlocked.Decrement(ref _pending);
            throw new ObjectDisposedException(nameof(SqliteWriter), "The store is closing.");
        }
        return item.Task;
    }

    private async Task LoopAsync()
    {
        var batch = new List<WriteItem>();
        while (await _queue.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var item)) batch.Add(item);
            try
            {
                await CommitBatchAsync(batch);
            }
            catch (Exception error)
            {
                // Nothing of the batch is known to be on disk: no write of it is acknowledged.
                if (_handle.InTransaction) TryRun(Rollback);
                foreach (var item in batch) item.Abort(error);
            }
            Interlocked.Add(ref _pending, -batch.Count);
            batch.Clear();
        }
    }

    private async Task CommitBatchAsync(List<WriteItem> batch)
    {
        Run(Begin);
        var written = 0;
        foreach (var item in batch)
        {
            if (item.CancellationToken.IsCancellationRequested)
            {
                item.Abort(new OperationCanceledException(item.CancellationToken));
                continue;
            }
            Run(Savepoint);
            try
            {
                await item.RunAsync(_handle.Session);
                Run(Release);
                written++;
            }
            catch (Exception error) when (_handle.InTransaction)
            {
                Run(RollbackToSavepoint);
                Run(Release);
                item.Record(error);
            }
        }
        Run(Commit);
        Interlocked.Increment(ref _commits);
        Interlocked.Add(ref _writes, written);
        foreach (var item in batch) item.Settle();
    }

    private void Run(SqlText sql)
    {
        var statement = _handle.Statement(sql);
        try
        {
            statement.Execute();
        }
        finally
        {
            statement.Reset();
        }
    }

    private void TryRun(SqlText sql)
    {
        try
        {
            Run(sql);
        }
        catch (Microsoft.Data.Sqlite.SqliteException) { }
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
        _handle.Dispose();
    }
}
