using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using TunaLab.Protocol;

namespace TunaLab.LoadDriver;

/// <summary>Speaks the game's encrypted requests to a server on loopback, and nowhere else.</summary>
internal sealed class LoadClient : IDisposable
{
    private readonly HttpClient _http;

    public LoadClient(Uri address, int connections)
    {
        if (!address.IsLoopback) throw new ArgumentException("The load driver only talks to loopback.");
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections })
        {
            BaseAddress = address,
            Timeout = TimeSpan.FromSeconds(30),
        };
    }

    public async Task<int> NewPlayerAsync(CancellationToken ct) =>
        (await CallAsync("{\"uri\":\"init_user\",\"os\":\"Android\"}", ct)).GetProperty("viewerId").GetInt32();

    public Task SetCapitalAsync(int id, long capital, CancellationToken ct) =>
        CallAsync(string.Create(CultureInfo.InvariantCulture, $"{{\"uri\":\"set_capital\",\"viewerId\":\"{id}\",\"capital\":\"{capital}\"}}"), ct);

    public async Task<long> GetCapitalAsync(int id, CancellationToken ct) =>
        (await CallAsync(string.Create(CultureInfo.InvariantCulture, $"{{\"uri\":\"get_user\",\"viewerId\":\"{id}\"}}"), ct)).GetProperty("capital").GetInt64();

    /// <summary>Milliseconds that <paramref name="call"/> took.</summary>
    public async Task<double> TimedAsync(Func<Task> call)
    {
        var start = Stopwatch.GetTimestamp();
        await call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private async Task<JsonElement> CallAsync(string json, CancellationToken ct)
    {
        using var content = new StringContent(RequestCipher.Default.EncryptRJ256ForNode(json), Encoding.UTF8, "application/json");
        using var response = await _http.PostAsync("/", content, ct);
        var text = await response.Content.ReadAsStringAsync(ct);
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{(int)response.StatusCode}: {text}");
        using var document = JsonDocument.Parse(text);
        return document.RootElement[0].Clone();
    }

    public void Dispose() => _http.Dispose();
}
