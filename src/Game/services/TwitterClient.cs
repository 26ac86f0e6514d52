using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Timing;

namespace TunaLab.Game;

/// <summary>
/// The PIN-based OAuth 1.0a flow and status updates against the endpoints under
/// <see cref="ApiBase"/>, and the upload of a status's picture under <see cref="UploadBase"/>.
/// Every call reports failure as null or false and logs one line without any token, secret or
/// answer body.
/// </summary>
public sealed class TwitterClient
{
    // Twitter gets less patience than the game's own network allows.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly HttpClient _http;
    private readonly string _consumerKey;
    private readonly string _consumerSecret;

    /// <param name="uploadBase">where pictures are uploaded; the API's own address when not given</param>
    public TwitterClient(Uri apiBase, string consumerKey, string consumerSecret, HttpClient http, IClock clock, Uri? uploadBase = null)
    {
        ApiBase = WithSlash(apiBase);
        UploadBase = WithSlash(uploadBase ?? apiBase);
        _consumerKey = consumerKey;
        _consumerSecret = consumerSecret;
        _http = http;
        Timestamp = () => new DateTimeOffset(clock.Now).ToUnixTimeSeconds();
    }

    /// <summary>The game's client as the build's settings name it.</summary>
    public static TwitterClient FromConfig(GameContext game) =>
        new(new Uri(game.Config.TwitterApiUrl), game.Config.TwitterConsumerKey, game.Config.TwitterConsumerSecret, game.Network.Http, game.Clock,
            new Uri(game.Config.TwitterUploadUrl));

    public Uri ApiBase { get; }
    public Uri UploadBase { get; }

    /// <summary>Nonce and clock of the signatures; tests fix them.</summary>
    public Func<string> Nonce { get; init; } = () => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    public Func<long> Timestamp { get; init; }

    /// <summary>A request token for an out-of-band (PIN) authorisation.</summary>
    public async Task<TwitterRequestToken?> RequestTokenAsync()
    {
        var form = await SendFormAsync("oauth/request_token", null, [], Pair("oauth_callback", "oob")).ConfigureAwait(false);
        string? token = Value(form, "oauth_token"), secret = Value(form, "oauth_token_secret");
        return token is null || secret is null ? null : new TwitterRequestToken(token, secret);
    }

    /// <summary>The page on which the player allows the game and is shown the PIN.</summary>
    public Uri AuthorizeUrl(TwitterRequestToken request) =>
        new(ApiBase, "oauth/authorize?oauth_token=" + TwitterOAuth.Encode(request.Token));

    /// <summary>Trades the request token and the player's PIN for the account's access token.</summary>
    public async Task<TwitterAccessToken?> AccessTokenAsync(TwitterRequestToken request, string pin)
    {
        var form = await SendFormAsync("oauth/access_token", request.TokenSecret, [], Pair("oauth_token", request.Token), Pair("oauth_verifier", pin)).ConfigureAwait(false);
        string? token = Value(form, "oauth_token"), secret = Value(form, "oauth_token_secret");
        string? id = Value(form, "user_id"), name = Value(form, "screen_name");
        return token is null || secret is null || id is null || name is null ? null : new TwitterAccessToken(id, name, token, secret);
    }

    /// <summary>Posts a status update as the authorised account, with the uploaded picture <paramref name="mediaId"/> when given.</summary>
    public async Task<bool> PostTweetAsync(string text, TwitterAccessToken access, string? mediaId = null)
    {
        KeyValuePair<string, string>[] body = mediaId is null ? [Pair("status", text)] : [Pair("status", text), Pair("media_ids", mediaId)];
        var answer = await SendAsync(ApiBase, "1.1/statuses/update.json", access.TokenSecret, body, Pair("oauth_token", access.Token)).ConfigureAwait(false);
        return answer is not null;
    }

    /// <summary>
    /// Uploads a picture for a status update; its media id, or null when Twitter refused it. The
    /// picture goes Base64 in a signed form ("media_data"), one of the two forms Twitter takes.
    /// </summary>
    public async Task<string?> UploadMediaAsync(byte[] picture, TwitterAccessToken access)
    {
        var answer = await SendAsync(UploadBase, "1.1/media/upload.json", access.TokenSecret, [Pair("media_data", Convert.ToBase64String(picture))],
            Pair("oauth_token", access.Token)).ConfigureAwait(false);
        if (answer is null) return null;
        try
        {
            using var json = JsonDocument.Parse(answer);
            return json.RootElement.TryGetProperty("media_id_string", out var id) && id.GetString() is { Length: > 0 } value ? value : null;
        }
        catch (JsonException)
        {
            DebugLog.Log("error:twitter 1.1/media/upload.json answered no media id");
            return null;
        }
    }

    // the token endpoints answer a form
    private async Task<List<KeyValuePair<string, string>>?> SendFormAsync(string path, string? tokenSecret,
        KeyValuePair<string, string>[] body, params KeyValuePair<string, string>[] oauthExtra)
    {
        string? text = await SendAsync(ApiBase, path, tokenSecret, body, oauthExtra).ConfigureAwait(false);
        return text is null ? null : TwitterOAuth.ParseForm(text);
    }

    // POSTs a signed form; the answer's text, or null when the server refused or did not answer.
    private async Task<string?> SendAsync(Uri host, string path, string? tokenSecret,
        KeyValuePair<string, string>[] body, params KeyValuePair<string, string>[] oauthExtra)
    {
        var url = new Uri(host, path);
        string? token = oauthExtra.FirstOrDefault(p => p.Key == "oauth_token").Value;
        var oauth = TwitterOAuth.Parameters(_consumerKey, token, Nonce(), Timestamp(), oauthExtra.Where(p => p.Key != "oauth_token").ToArray());
        using var message = new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new StringContent(string.Join("&", body.Select(p => TwitterOAuth.Encode(p.Key) + "=" + TwitterOAuth.Encode(p.Value))),
                Encoding.UTF8, "application/x-www-form-urlencoded"),
        };
        message.Headers.TryAddWithoutValidation("Authorization", TwitterOAuth.Authorization("POST", url, oauth, body, _consumerSecret, tokenSecret));
        try
        {
            using var patience = new CancellationTokenSource(Patience);
            using var answer = await _http.SendAsync(message, patience.Token).ConfigureAwait(false);
            string text = await answer.Content.ReadAsStringAsync(patience.Token).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
            {
                DebugLog.Log($"error:twitter {path} answered {(int)answer.StatusCode}");
                return null;
            }
            return text;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            DebugLog.Log($"error:twitter {path}: {e.GetType().Name}");
            return null;
        }
    }

    private static KeyValuePair<string, string> Pair(string key, string value) => new(key, value);

    private static Uri WithSlash(Uri address) => address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");

    private static string? Value(List<KeyValuePair<string, string>>? form, string key) =>
        form?.FirstOrDefault(p => p.Key == key) is { Key: not null, Value: { Length: > 0 } v } ? v : null;
}
