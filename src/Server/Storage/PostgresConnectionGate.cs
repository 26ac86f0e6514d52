namespace TunaLab.Server.Storage;

/// <summary>
/// How many database connections this server uses at once. It starts at the pool size. When
/// the database refuses a new connection ("too many clients": other servers hold the rest),
/// the refused request's slot is kept back, so the server settles at the connections it really
/// has and its requests queue here for one to come free, rather than knocking at the database
/// again (every knock costs the database a process). After a quiet while one slot kept back is
/// given again, to find out whether the database has room once more.
/// </summary>
internal sealed class PostgresConnectionGate(int size, TimeProvider time) : IDisposable
{
    private static readonly TimeSpan QuietBeforeRegrowth = TimeSpan.FromSeconds(10);

    private readonly SemaphoreSlim _slots = new(size);
    private int _withheld;
    private long _lastChange = time.GetTimestamp();

    /// <summary>Connections the server may use at once now.</summary>
    public int Capacity => size - Volatile.Read(ref _withheld);

    /// <summary>False when no slot came free within <paramref name="timeout"/>.</summary>
    public Task<bool> EnterAsync(TimeSpan timeout, CancellationToken ct) => _slots.WaitAsync(timeout, ct);

    public void Leave()
    {
        _slots.Release();
        if (Volatile.Read(ref _withheld) == 0 || time.GetElapsedTime(Volatile.Read(ref _lastChange)) < QuietBeforeRegrowth) return;
        if (Interlocked.Decrement(ref _withheld) < 0)
        {
            Interlocked.Increment(ref _withheld);
            return;
        }
        Volatile.Write(ref _lastChange, time.GetTimestamp());
        _slots.Release();
    }

    /// <summary>
    /// The database refused the caller a connection. Its slot is kept back (the caller must not
    /// <see cref="Leave"/>) and true is returned; at the last slot nothing is kept back, false is
    /// returned and the caller leaves as usual.
    /// </summary>
    public bool Refused()
    {
        Volatile.Write(ref _lastChange, time.GetTimestamp());
        if (Interlocked.Increment(ref _withheld) < size) return true;
        Interlocked.Decrement(ref _withheld);
        return false;
    }

    public void Dispose() => _slots.Dispose();
}
