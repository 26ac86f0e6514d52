using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using TunaLab.Game.Testing;
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Connect;

/// <summary>
/// A stand-in game server inside the test, as the transport of the game's HTTP: the notice is "0"
/// unless changed, the version is current, and every other operation answers what
/// <see cref="Answers"/> says; null holds the request for ever, so that the game's own time-out
/// has to end it. Answers come asynchronously, as over a network: never in the frame of the request.
/// </summary>
public sealed class ScriptedServer : HttpMessageHandler, IHoldsRequests
{
    private readonly CancellationTokenSource _stop = new();
    private int _held;

    public string Url { get; } = "http://scripted.test/";
    public volatile string Notice = "0";
    public volatile string Version = "1.0.0";

    /// <summary>Answer body by operation; an operation not listed answers [{"result":0}].</summary>
    public ConcurrentDictionary<string, Func<string?>> Answers { get; } = new();

    /// <summary>The HTTP status of an operation's answer, when not 200.</summary>
    public ConcurrentDictionary<string, System.Net.HttpStatusCode> Statuses { get; } = new();

    /// <summary>The operations received, in order.</summary>
    public ConcurrentQueue<string> Received { get; } = new();

    public int Held => Volatile.Read(ref _held);

    public string[] Operations(string uri) => Received.Where(r => r == uri).ToArray();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        await Task.Yield();
        // a server that has gone refuses like a closed port
        if (_stop.IsCancellationRequested) throw new HttpRequestException("Connection refused (scripted.test:80)");
        string? body;
        var status = System.Net.HttpStatusCode.OK;
        if (request.Method == HttpMethod.Get)
        {
            body = Notice;
        }
        else
        {
            string sent = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            RequestCipher.Default.TryDecryptRJ256ForNode(sent, out string json);
            string uri = JsonNode.Parse(json)?["uri"]?.GetValue<string>() ?? "";
            body = uri == "get_version" ? $$"""[{"version":"{{Version}}"}]"""
                : Answers.TryGetValue(uri, out var answer) ? answer() : """[{"result":0}]""";
            if (Statuses.TryGetValue(uri, out var given)) status = given;
            // written down once its answer is chosen: a test that sees the request may change the next answer
            Received.Enqueue(uri);
        }
        if (body is null)
        {
            Interlocked.Increment(ref _held);
            using var both = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token, cancellationToken);
            await Task.Delay(Timeout.Infinite, both.Token);
        }
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body!));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return new HttpResponseMessage(status) { Content = content, RequestMessage = request };
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _stop.Cancel();
        base.Dispose(disposing);
    }
}
