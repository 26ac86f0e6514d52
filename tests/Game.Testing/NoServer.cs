namespace TunaLab.Game.Testing;

/// <summary>The transport of a test that has no server: every exchange fails at once.</summary>
public sealed class NoServer : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.FromException<HttpResponseMessage>(new HttpRequestException($"no server in this test ({request.RequestUri})"));
}
