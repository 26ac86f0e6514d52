using System.Net.Http.Headers;
using System.Text;

namespace TunaLab.Game;

/// <summary>
/// One POST to the game server, built ready and sent later. Sending never blocks: the frame
/// loop polls <see cref="IsDone"/> and then reads <see cref="Text"/> or <see cref="Error"/>.
/// A request that is no longer waited for is simply left to finish on its own.
/// </summary>
public sealed class ServerRequest
{
    // One client for the whole game; the callers keep their own 5-second limit, this one only
    // stops a request that would otherwise hang forever.
    private static readonly HttpClient SharedClient = new() { Timeout = TimeSpan.FromSeconds(60) };

    private Task? _task;
    private volatile bool _done;

    public ServerRequest(Uri address, byte[] body, string contentType = "application/json")
    {
        Address = address;
        Body = body;
        ContentType = contentType;
    }

    public Uri Address { get; }

    /// <summary>The raw bytes uploaded: the encrypted request as Base64 text.</summary>
    public byte[] Body { get; }

    public string ContentType { get; }

    public string Method => "POST";

    public bool IsSent => _task is not null;

    /// <summary>True once the answer has arrived in full or the request has failed.</summary>
    public bool IsDone => _done;

    /// <summary>The error text of a failed request (transport failure or an HTTP error status); null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>The whole answer; empty until done.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Starts the request in the background; a second call does nothing.</summary>
    public void Send(HttpClient? client = null)
    {
        if (_task is not null) return;
        _task = RunAsync(client ?? SharedClient);
    }

    private async Task RunAsync(HttpClient client)
    {
        try
        {
            using var content = new ByteArrayContent(Body);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
            using var response = await client.PostAsync(Address, content).ConfigureAwait(false);
            Bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                Error = $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (HttpRequestException e)
        {
            Error = e.Message;
        }
        catch (TaskCanceledException)
        {
            Error = "Request timeout";
        }
        finally
        {
            // Written last: a reader that sees IsDone also sees the answer and the error.
            _done = true;
        }
    }
}
