using System.Net;
using System.Text;
using System.Text.Json;
using TunaLab.Protocol;

namespace TunaLab.Tools.KillRun;

/// <summary>
/// What the server holds for the player, asked over the game's own protocol, with the player's
/// secret as the game keeps it (null for none).
/// </summary>
internal sealed class ServerWitness(Uri server) : IDisposable
{
    private readonly HttpClient _http = new() { BaseAddress = server, Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>The species of the tuna the server stores, or null when it stores none.</summary>
    public async Task<int?> TunaAsync(string viewerId, string? secret)
    {
        var record = await AskAsync(new ViewerRequest(Operations.GetUpbringingTuna, viewerId), secret);
        return record.TryGetProperty(Keys.TunaId, out var id) ? id.GetInt32() : null;
    }

    public async Task<long> CapitalAsync(string viewerId, string? secret) =>
        (await AskAsync(new ViewerRequest(Operations.GetUser, viewerId), secret)).GetProperty(Keys.Capital).GetInt64();

    private async Task<JsonElement> AskAsync(IGameRequest request, string? secret)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri("/", UriKind.Relative))
        {
            Content = new StringContent(RequestCipher.Default.EncryptRJ256ForNode(RequestWriter.Write(request)), Encoding.UTF8, "application/json"),
        };
        if (secret is not null) message.Headers.TryAddWithoutValidation(WireFormat.SecretHeader, secret);
        using var response = await _http.SendAsync(message);
        string text = await response.Content.ReadAsStringAsync();
        if (response.StatusCode != HttpStatusCode.OK) throw new InvalidOperationException($"{request.Uri} answered {(int)response.StatusCode}: {text}");
        using var answer = JsonDocument.Parse(text);
        return answer.RootElement[0].Clone();
    }

    public void Dispose() => _http.Dispose();
}

/// <summary>
/// What the save on the disk says, read as it stands and never written: a damaged file must show as
/// damaged here, not be moved aside before the game gets to see it.
/// </summary>
internal static class SaveWitness
{
    public static (int Phase, string UserId) Read(string settingsFile)
    {
        using var save = JsonDocument.Parse(File.ReadAllBytes(settingsFile));
        var root = save.RootElement;
        int phase = root.GetProperty("ints").TryGetProperty("NowPhase", out var p) ? p.GetInt32() : 0;
        string id = root.GetProperty("strings").TryGetProperty("user_id", out var u) ? u.GetString() ?? "" : "";
        return (phase, id);
    }
}
