using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using TunaLab.Protocol;

namespace TunaLab.Server.Tests.Support;

/// <summary>Real HTTP to a test server, speaking the game's encrypted request format.</summary>
/// <param name="from">
/// A loopback address to connect from (127.0.0.2 …), so that a test can be a second client address.
/// </param>
public sealed class GameClient(Uri baseAddress, IPAddress? from = null) : IDisposable
{
    private readonly HttpClient _http = new(Handler(from)) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(30) };

    public Uri BaseAddress => baseAddress;

    /// <summary>A player's secret, sent beside every request while set, as the game sends it.</summary>
    public string? Secret { get; set; }

    /// <summary>A request body as the client writes it: "uri" first, every value a JSON string.</summary>
    public static string Body(string uri, params (string Name, object Value)[] members)
    {
        var text = new StringBuilder("{\"uri\":\"").Append(uri).Append('"');
        foreach (var (name, value) in members)
            text.Append(",\"").Append(name).Append("\":").Append(JsonSerializer.Serialize(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)));
        return text.Append('}').ToString();
    }

    public async Task<(HttpStatusCode Status, string Text)> PostRawAsync(byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/") { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        if (Secret is not null) request.Headers.TryAddWithoutValidation(WireFormat.SecretHeader, Secret);
        using var response = await _http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Sends an encrypted request and hands back the whole response, headers and all.</summary>
    public async Task<HttpResponseMessage> PostAsync(string json)
    {
        using var content = new StringContent(RequestCipher.Default.EncryptRJ256ForNode(json), Encoding.UTF8, "application/json");
        return await _http.PostAsync("/", content);
    }

    public Task<(HttpStatusCode Status, string Text)> PostJsonAsync(string json) =>
        PostRawAsync(Encoding.UTF8.GetBytes(RequestCipher.Default.EncryptRJ256ForNode(json)));

    /// <summary>Sends an operation that must succeed and returns the first object of the answer array.</summary>
    public async Task<JsonElement> CallAsync(string uri, params (string Name, object Value)[] members)
    {
        var (status, text) = await PostJsonAsync(Body(uri, members));
        Assert.True(status == HttpStatusCode.OK, $"{uri} answered {(int)status}: {text}");
        using var document = JsonDocument.Parse(text);
        Assert.Equal(JsonValueKind.Array, document.RootElement.ValueKind);
        return document.RootElement[0].Clone();
    }

    /// <summary>Sends a request shape as the game writes it; it must succeed, and the answer text comes back as it arrived.</summary>
    public async Task<string> SendAsync(IGameRequest request)
    {
        var (status, text) = await PostJsonAsync(RequestWriter.Write(request));
        Assert.True(status == HttpStatusCode.OK, $"{request.Uri} answered {(int)status}: {text}");
        return text;
    }

    /// <summary>Sends an operation that must be refused with 400 and a JSON error.</summary>
    public async Task<string> RefusedAsync(string json)
    {
        var (status, text) = await PostJsonAsync(json);
        AssertRefused(status, text);
        return text;
    }

    public static void AssertRefused(HttpStatusCode status, string text)
    {
        Assert.Equal(HttpStatusCode.BadRequest, status);
        using var document = JsonDocument.Parse(text);
        Assert.True(document.RootElement.TryGetProperty("error", out var error), text);
        Assert.DoesNotContain(" at ", error.GetString());
    }

    public async Task<int> NewPlayerAsync() =>
        (await CallAsync(Operations.InitUser, ("os", "Android"))).GetProperty("viewerId").GetInt32();

    public async Task<string> GetTextAsync(string path) => await _http.GetStringAsync(path);

    public async Task<HttpResponseMessage> GetAsync(string path) => await _http.GetAsync(path);

    public void Dispose() => _http.Dispose();

    private static SocketsHttpHandler Handler(IPAddress? from) => from is null
        ? new SocketsHttpHandler()
        : new SocketsHttpHandler
        {
            ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
}
