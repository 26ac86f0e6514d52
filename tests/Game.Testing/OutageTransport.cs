namespace TunaLab.Game.Testing;

/// <summary>Real sockets that a test can cut: while <see cref="Down"/>, every exchange is refused as by a closed port.</summary>
public sealed class OutageTransport : DelegatingHandler
{
    public OutageTransport() : base(new SocketsHttpHandler()) { }

    public bool Down { get; set; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Down
            ? Task.FromException<HttpResponseMessage>(new HttpRequestException($"Connection refused ({request.RequestUri?.Authority})"))
            : base.SendAsync(request, cancellationToken);
}
