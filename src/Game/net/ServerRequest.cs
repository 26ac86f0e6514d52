using System.Net.Http.Headers;

namespace TunaLab.Game;

/// <summary>One POST to the game server, built ready and sent later in the background.</summary>
public sealed class ServerRequest : BackgroundHttp
{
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

    protected override async Task<HttpResponseMessage> SendAsync(HttpClient client)
    {
        using var content = new ByteArrayContent(Body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        return await client.PostAsync(Address, content).ConfigureAwait(false);
    }
}
