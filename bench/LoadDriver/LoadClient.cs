using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using TunaLab.Protocol;

namespace TunaLab.LoadDriver;

/// <summary>
/// Speaks the game's encrypted requests to servers on loopback, and nowhere else: with several
/// addresses each request goes to the next one in turn, as a round-robin load balancer sends them,
/// so that a player's write and its read back land on different servers.
/// </summary>
internal sealed class LoadClient : IDisposable
{
    private readonly HttpClient[] _servers;
    private readonly bool _secrets;
    private int _next = -1;

    /// <param name="secrets">players ask for a secret and send it, as the game does; false plays as an old client</param>
    public LoadClient(IReadOnlyList<Uri> addresses, int connections, bool secrets = true)
    {
        if (addresses.Count == 0 || addresses.Any(a => !a.IsLoopback)) throw new ArgumentException("The load driver only talks to loopback.");
        _secrets = secrets;
        _servers = addresses.Select(address => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections })
        {
            BaseAddress = address,
            Timeout = TimeSpan.FromSeconds(30),
        }).ToArray();
    }

    public LoadClient(Uri address, int connections) : this([address], connections) { }

    public async Task<LoadPlayer> NewPlayerAsync(CancellationToken ct)
    {
        var answer = await CallAsync(RequestWriter.Write(new InitUserRequest("Android", _secrets)), null, ct);
        return new LoadPlayer(answer.GetProperty(Keys.ViewerId).GetInt32(), answer.TryGetProperty(Keys.Secret, out var secret) ? secret.GetString() : null);
    }

    public Task SetCapitalAsync(LoadPlayer player, long capital, CancellationToken ct) =>
        CallAsync(string.Create(CultureInfo.InvariantCulture, $"{{\"uri\":\"set_capital\",\"viewerId\":\"{player.Id}\",\"capital\":\"{capital}\"}}"), player.Secret, ct);

    public async Task<long> GetCapitalAsync(LoadPlayer player, CancellationToken ct) =>
        (await CallAsync(string.Create(CultureInfo.InvariantCulture, $"{{\"uri\":\"get_user\",\"viewerId\":\"{player.Id}\"}}"), player.Secret, ct)).GetProperty("capital").GetInt64();

    /// <summary>Milliseconds that <paramref name="call"/> took.</summary>
    public async Task<double> TimedAsync(Func<Task> call)
    {
        var start = Stopwatch.GetTimestamp();
        await call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private async Task<JsonElement> CallAsync(string json, string? secret, CancellationToken ct)
    {
        var server = _servers[(int)((uint)Interlocked.Increment(ref _next) % (uint)_servers.Length)];
        using var request = new HttpRequestMessage(HttpMethod.Post, "/")
        {
            Content = new StringContent(RequestCipher.Default.EncryptRJ256ForNode(json), Encoding.UTF8, "application/json"),
        };
        if (secret is not null) request.Headers.TryAddWithoutValidation(WireFormat.SecretHeader, secret);
        using var response = await server.SendAsync(request, ct);
        var text = await response.Content.ReadAsStringAsync(ct);
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{(int)response.StatusCode}: {text}");
        using var document = JsonDocument.Parse(text);
        return document.RootElement[0].Clone();
    }

    public void Dispose()
    {
        foreach (var server in _servers) server.Dispose();
    }
}
