namespace TunaLab.Game;

/// <summary>A plain GET (the maintenance notice, a news file), run in the background like <see cref="ServerRequest"/>.</summary>
public sealed class WebFetch : BackgroundHttp
{
    public WebFetch(Uri address) => Address = address;

    public Uri Address { get; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpClient client)
    {
        try
        {
            return await client.GetAsync(Address).ConfigureAwait(false);
        }
        catch (InvalidOperationException e)
        {
            // an address the client cannot fetch (another scheme) fails like any other fetch
            throw new HttpRequestException(e.Message, e);
        }
    }
}
