using System.Collections.Concurrent;

namespace TunaLab.Server.Storage;

/// <summary>
/// Connections for reads, each with its own prepared statements, lent to one read at a time.
/// In write-ahead-log mode a read sees the last commit and never waits for the writer.
/// </summary>
internal sealed class SqliteReaders(Func<SqliteHandle> open) : IDisposable
{
    // SQLite reads run on the calling thread without waiting; more connections than threads that
    // can run at once would only hold memory.
    private readonly SemaphoreSlim _slots = new(MaxConnections);

    /// <summary>The most reader connections open at once.</summary>
    public static int MaxConnections => Environment.ProcessorCount * 2;
    private readonly ConcurrentBag<SqliteHandle> _idle = [];
    private int _disposed;

    public async Task<T> RunAsync<T>(Func<SqliteHandle, Task<T>> read, CancellationToken ct)
    {
        await _slots.WaitAsync(ct);
        try
        {
            var handle = _idle.TryTake(out var idle) ? idle : open();
            try
            {
                return await read(handle);
            }
            finally
            {
                if (Volatile.Read(ref _disposed) == 0) _idle.Add(handle);
                else handle.Dispose();
            }
        }
        finally
        {
            _slots.Release();
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        while (_idle.TryTake(out var handle)) handle.Dispose();
    }
}
