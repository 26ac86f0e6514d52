namespace TunaLab.Game;

/// <summary>
/// The game's HTTP: one client over the host's transport, and a count of the exchanges still on
/// their way. A headless run waits for that count before each frame, so that an answer always
/// arrives in a known frame; the window's closing waits on it for the last uploads.
/// </summary>
public sealed class GameNetwork
{
    // a plain monitor rather than an event object: nothing here needs disposing, however long
    // an exchange outlives the game that started it
    private readonly object _gate = new();
    private int _inFlight;

    public GameNetwork(HttpMessageHandler transport)
    {
        // The callers keep their own limits (5 seconds for the game server); this one only stops
        // an exchange that would otherwise hang forever. The host owns the transport.
        Http = new HttpClient(transport, disposeHandler: false) { Timeout = TimeSpan.FromSeconds(60) };
    }

    public HttpClient Http { get; }

    /// <summary>Exchanges started through <see cref="Track(Func{HttpClient, Task})"/> that have not ended yet.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Starts an exchange and counts it in flight until it has ended, however it ends.</summary>
    public Task Track(Func<HttpClient, Task> exchange) => Counted(exchange);

    /// <inheritdoc cref="Track(Func{HttpClient, Task})"/>
    public Task<T> Track<T>(Func<HttpClient, Task<T>> exchange) => Counted(exchange);

    /// <summary>Blocks until no exchange is in flight, at most <paramref name="limit"/> of real time.</summary>
    /// <returns>false when exchanges were still in flight at the limit</returns>
    public bool WaitForAnswers(TimeSpan limit)
    {
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_gate)
        {
            while (_inFlight > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    private TTask Counted<TTask>(Func<HttpClient, TTask> exchange) where TTask : Task
    {
        Change(+1);
        TTask task;
        try
        {
            task = exchange(Http);
        }
        catch
        {
            Change(-1);
            throw;
        }
        // runs once the task has ended, so whoever sees the count fall also sees the task done
        task.ContinueWith(_ => Change(-1), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    private void Change(int by)
    {
        lock (_gate)
        {
            _inFlight += by;
            if (_inFlight == 0) Monitor.PulseAll(_gate);
        }
    }
}
