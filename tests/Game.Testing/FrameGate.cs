namespace TunaLab.Game.Testing;

/// <summary>
/// Keeps every request at the door until the world lets the waiting ones through, just before the
/// next frame. An answer can then never reach the game inside the frame (or the call) that sent
/// its request, however fast the machine or the server, and a server stand-in chooses its answer
/// while the test is waiting, not while the test changes what it will answer.
/// </summary>
public sealed class FrameGate : DelegatingHandler
{
    private readonly Lock _lock = new();
    private List<TaskCompletionSource> _waiting = [];
    private bool _open;

    public FrameGate(HttpMessageHandler inner) : base(inner) { }

    /// <summary>Lets every request through at once, as for code that blocks until its answers are in.</summary>
    public bool Open
    {
        get { lock (_lock) return _open; }
        set
        {
            lock (_lock) _open = value;
            if (value) Release();
        }
    }

    /// <summary>The requests waiting at the door go on to the server.</summary>
    public void Release()
    {
        List<TaskCompletionSource> waiting;
        lock (_lock)
        {
            // nothing waiting, nothing made: the world releases before every frame
            if (_waiting.Count == 0) return;
            (waiting, _waiting) = (_waiting, []);
        }
        foreach (var ticket in waiting) ticket.TrySetResult();
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        TaskCompletionSource? ticket = null;
        lock (_lock)
        {
            if (!_open)
            {
                // released on another thread's turn, never inside the call that releases it
                ticket = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                _waiting.Add(ticket);
            }
        }
        if (ticket is not null) await ticket.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
    }

    // The test owns the handler behind the gate; the gate leaves it alone.
#pragma warning disable CA2215
    protected override void Dispose(bool disposing)
    {
        // the base would dispose the inner handler, which the test owns; a gate holds nothing else
    }
#pragma warning restore CA2215
}
