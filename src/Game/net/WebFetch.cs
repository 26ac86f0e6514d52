namespace TunaLab.Game;

/// <summary>A plain GET (the maintenance notice, a news file), run in the background like <see cref="ServerRequest"/>.</summary>
public sealed class WebFetch : BackgroundHttp
{
    /// <param name="address">what to fetch</param>
    /// <param name="userAgent">the User-Agent a web view would send (the news pages), or none</param>
    public WebFetch(Uri address, string? userAgent = null)
    {
        Address = address;
        UserAgent = userAgent;
    }

    public Uri Address { get; }

    public string? UserAgent { get; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpClient client)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Address);
            // a news page may serve the phone's layout by the agent it is asked with; the text is
            // fixed by the game, so it is sent as it stands rather than parsed
            if (UserAgent is { Length: > 0 }) request.Headers.TryAddWithoutValidation("User-Agent", UserAgent);
            return await client.SendAsync(request).ConfigureAwait(false);
        }
        catch (InvalidOperationException e)
        {
            // an address the client cannot fetch (another scheme) fails like any other fetch
            throw new HttpRequestException(e.Message, e);
        }
    }
}
