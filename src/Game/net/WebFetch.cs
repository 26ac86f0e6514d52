using System.Text;

namespace TunaLab.Game;

/// <summary>
/// A plain GET (the maintenance notice, a news file). Like <see cref="ServerRequest"/> it runs in
/// the background and the frame loop polls <see cref="IsDone"/>; nobody blocks on it.
/// </summary>
public sealed class WebFetch
{
    private static readonly HttpClient SharedClient = new() { Timeout = TimeSpan.FromSeconds(60) };

    private Task? _task;
    private volatile bool _done;

    public WebFetch(Uri address) => Address = address;

    public Uri Address { get; }

    public bool IsDone => _done;

    /// <summary>Transport failure or HTTP error status of a finished fetch; null otherwise.</summary>
    public string? Error { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    public void Send(HttpClient? client = null)
    {
        if (_task is not null) return;
        _task = RunAsync(client ?? SharedClient);
    }

    private async Task RunAsync(HttpClient client)
    {
        try
        {
            using var response = await client.GetAsync(Address).ConfigureAwait(false);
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
        catch (InvalidOperationException e)
        {
            // an address the client cannot fetch (another scheme) fails like any other fetch
            Error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }
}
