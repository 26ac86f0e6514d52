using System.Net.Http.Headers;
using TunaLab.Protocol;

namespace TunaLab.Game;

/// <summary>One POST to the game server, built ready and sent later in the background.</summary>
public sealed class ServerRequest : BackgroundHttp
{
    /// <param name="secret">The player's secret, sent in its own header; null for a player without one and for requests naming none.</param>
    public ServerRequest(Uri address, byte[] body, string contentType = "application/json", string? secret = null)
    {
        Address = address;
        Body = body;
        ContentType = contentType;
        Secret = secret;
    }

    public Uri Address { get; }

    /// <summary>The raw bytes uploaded: the encrypted request as Base64 text.</summary>
    public byte[] Body { get; }

    public string ContentType { get; }

    /// <summary>What goes in the secret header; never logged.</summary>
    internal string? Secret { get; }

    public string Method => "POST";

    protected override async Task<HttpResponseMessage> SendAsync(HttpClient client)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Address);
        request.Content = new ByteArrayContent(Body);
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        if (Secret is not null) request.Headers.TryAddWithoutValidation(WireFormat.SecretHeader, Secret);
        return await client.SendAsync(request).ConfigureAwait(false);
    }
}
