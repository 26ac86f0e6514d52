using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace TunaLab.Server.Hosting;

/// <summary>
/// Holds the listening socket's accept loop to a number of open connections. Kestrel closes a
/// connection over its limit only once the thread pool gets to it, and its accept loop does not
/// wait for that: with the pool starved (a flood on a busy machine) accepted sockets pile up until
/// the descriptors run out and the runtime fails the next file it opens. Here the loop waits for a
/// slot instead, so that a flood waits in the kernel's backlog and never costs a descriptor.
/// </summary>
internal sealed class BoundedAcceptFactory(IConnectionListenerFactory inner, int slots) : IConnectionListenerFactory, IConnectionListenerFactorySelector
{
    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await inner.BindAsync(endpoint, cancellationToken), slots);

    public bool CanBind(EndPoint endpoint) => inner is not IConnectionListenerFactorySelector selector || selector.CanBind(endpoint);

    private sealed class Listener(IConnectionListener inner, int slots) : IConnectionListener
    {
        private readonly SemaphoreSlim _slots = new(slots, slots);

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            await _slots.WaitAsync(cancellationToken);
            ConnectionContext? connection;
            try
            {
                connection = await inner.AcceptAsync(cancellationToken);
            }
            catch
            {
                _slots.Release();
                throw;
            }
            if (connection is null)
            {
                _slots.Release();
                return null;
            }
            return new Slot(connection, _slots);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public async ValueTask DisposeAsync()
        {
            await inner.DisposeAsync();
            _slots.Dispose();
        }
    }

    /// <summary>A connection that gives its slot back once it is disposed, when its socket is closed.</summary>
    private sealed class Slot(ConnectionContext inner, SemaphoreSlim slots) : ConnectionContext
    {
        private int _released;

        public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

        public override System.IO.Pipelines.IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

        public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

        public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

        public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override void Abort() => inner.Abort();

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync();
                await base.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref _released, 1) == 0)
                {
                    try
                    {
                        slots.Release();
                    }
                    catch (ObjectDisposedException)
                    {
                        // the listener is gone with the server
                    }
                }
            }
        }
    }
}
