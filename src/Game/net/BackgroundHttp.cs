using System.Text;

namespace TunaLab.Game;

/// <summary>
/// One HTTP exchange that runs in the background. Sending never blocks: the frame loop polls
/// <see cref="IsDone"/> and then reads <see cref="Text"/> or <see cref="Error"/>. An exchange that is
/// no longer waited for is simply left to finish on its own.
/// </summary>
public abstract class BackgroundHttp
{
    private Task? _task;
    private volatile bool _done;

    public bool IsSent => _task is not null;

    /// <summary>True once the answer has arrived in full or the exchange has failed.</summary>
    public bool IsDone => _done;

    /// <summary>The error text of a failed exchange (transport failure or an HTTP error status); null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's HTTP status; 0 while none has come (and after a transport failure).</summary>
    public int StatusCode { get; private set; }

    /// <summary>The whole answer; empty until done.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Starts the exchange in the background over the game's network; a second call does nothing.</summary>
    public void Send(GameNetwork network)
    {
        if (_task is not null) return;
        _task = network.Track(RunAsync);
    }

    /// <summary>Sends the request itself; the answer's body is read by the caller.</summary>
    protected abstract Task<HttpResponseMessage> SendAsync(HttpClient client);

    private async Task RunAsync(HttpClient client)
    {
        try
        {
            using var response = await SendAsync(client).ConfigureAwait(false);
            Bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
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
