/*
 * Answers the Twitter client's HTTP calls in memory, so tests can run the PIN flow, picture
 * uploads and tweets without a network. SendAsync logs the path, parses the form body and the
 * Authorization header, checks the signature, and only then chooses an answer by path. Tweet and
 * Upload queue what arrived for the tests to read afterwards, while Bad counts the requests whose
 * signature failed. The tokens are fixed: rt-1 together with the right PIN yields at-1, and at-1
 * is what tweeting and uploading require.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Tests.Twitter;

/// <summary>
/// A Twitter stand-in inside the test, as the HTTP transport of the client, that checks every
/// request's OAuth 1.0a signature the way the real service does and answers the PIN flow and
/// status updates.
/// </summary>
internal sealed class FakeTwitter : HttpMessageHandler
{
    public const string ConsumerKey = "ck-test";
    public const string ConsumerSecret = "cs-test";
    public const string Pin = "1234567";

    /// <summary>
    /// The secret for each token, which must stay equal to the secrets in the replies of SendAsync.
    /// A token missing here fails in SignatureHolds, so it counts as a bad signature and never
    /// reaches the path switch.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> _tokenSecrets = new() { ["rt-1"] = "rs-1", ["at-1"] = "as-1" };

    public string Url { get; } = "http://twitter.test/";

    /// <summary>When set, every endpoint answers 503.</summary>
    public volatile bool Refuse;

    public ConcurrentQueue<string> Tweets { get; } = new();

    /// <summary>The media id each tweet carried ("" for none), in the order of <see cref="Tweets"/>.</summary>
    public ConcurrentQueue<string> TweetMedia { get; } = new();

    /// <summary>The pictures uploaded, decoded.</summary>
    public ConcurrentQueue<byte[]> Media { get; } = new();

    /// <summary>The id the upload gives each picture.</summary>
    public const string MediaId = "1470000000000000710";

    /// <summary>When set, the media upload alone answers 400.</summary>
    public volatile bool RefuseUpload;
    /// <summary>
    /// Filled before any check is made, so refused requests appear here too, and an empty queue
    /// shows that no request arrived at all.
    /// </summary>
    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>Requests whose signature did not check out.</summary>
    public int BadSignatures;

    /// <summary>
    /// The secret given here is the one the client signs with, while SignatureHolds keeps using
    /// ConsumerSecret, so passing another value makes the client's signatures fail. The overload
    /// below leaves the transport undisposed, because its owner disposes it.
    /// </summary>
    public TwitterClient Client(string consumerSecret = ConsumerSecret) => Client(this, consumerSecret);

    /// <summary>A client whose requests reach this stand-in through <paramref name="transport"/> (a world's gate, say).</summary>
    public TwitterClient Client(HttpMessageHandler transport, string consumerSecret = ConsumerSecret) =>
        new(new Uri(Url), ConsumerKey, consumerSecret, new HttpClient(transport, disposeHandler: false), new ManualClock());

    /// <summary>
    /// The order of the checks decides what a test sees: Refuse wins over everything, so a 503
    /// never adds to BadSignatures. A well-signed request with a wrong PIN or token for its path
    /// falls through to 401 "refused" and is not counted either.
    /// </summary>
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // answers come later, as over a network
        await Task.Yield();
        var url = request.RequestUri!;
        string path = url.AbsolutePath.TrimStart('/');
        Paths.Enqueue(path);
        var body = TwitterOAuth.ParseForm(request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken));
        // Without an Authorization header this gives an empty dictionary, which SignatureHolds
        // then rejects for its missing signature.
        var oauth = ParseHeader(request.Headers.TryGetValues("Authorization", out var header) ? header.First() : "");
        (int status, string answer) = Refuse ? (503, "")
            : !SignatureHolds(url, oauth, body) ? (401, "bad signature")
            : path switch
            {
                "oauth/request_token" when oauth.GetValueOrDefault("oauth_callback") == "oob" =>
                    (200, "oauth_token=rt-1&oauth_token_secret=rs-1&oauth_callback_confirmed=true"),
                "oauth/access_token" when oauth.GetValueOrDefault("oauth_token") == "rt-1" && oauth.GetValueOrDefault("oauth_verifier") == Pin =>
                    (200, "oauth_token=at-1&oauth_token_secret=as-1&user_id=42&screen_name=tuna_lab"),
                "1.1/statuses/update.json" when oauth.GetValueOrDefault("oauth_token") == "at-1" => Tweet(body),
                "1.1/media/upload.json" when RefuseUpload => (400, """{"errors":[{"code":324}]}"""),
                "1.1/media/upload.json" when oauth.GetValueOrDefault("oauth_token") == "at-1" => Upload(body),
                _ => (401, "refused"),
            };
        return new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent(answer, Encoding.UTF8), RequestMessage = request };
    }

    private (int, string) Tweet(List<KeyValuePair<string, string>> body)
    {
        Tweets.Enqueue(body.First(p => p.Key == "status").Value);
        // A missing media_ids gives a default pair whose Value is null, queued as "" so that this
        // queue keeps one entry per tweet and lines up with Tweets.
        TweetMedia.Enqueue(body.FirstOrDefault(p => p.Key == "media_ids").Value ?? "");
        return (200, """{"id":1}""");
    }

    private (int, string) Upload(List<KeyValuePair<string, string>> body)
    {
        Media.Enqueue(Convert.FromBase64String(body.First(p => p.Key == "media_data").Value));
        // Three dollar signs make three braces mark an inserted value, which leaves the single and
        // double braces of the JSON as plain text.
        return (200, $$$"""{"media_id":{{{MediaId}}},"media_id_string":"{{{MediaId}}}","size":1024,"image":{"image_type":"image/jpeg","w":960,"h":660}}""");
    }

    /// <summary>
    /// Signs the request again from what was received and compares the result with the signature
    /// sent. A request without oauth_token is allowed, as in the first step of the PIN flow, and is
    /// signed with a null token secret.
    /// </summary>
    private bool SignatureHolds(Uri url, Dictionary<string, string> oauth, List<KeyValuePair<string, string>> body)
    {
        if (!oauth.TryGetValue("oauth_signature", out var signature) || oauth.GetValueOrDefault("oauth_consumer_key") != ConsumerKey) return Bad();
        string? tokenSecret = null;
        if (oauth.TryGetValue("oauth_token", out var token) && !_tokenSecrets.TryGetValue(token, out tokenSecret)) return Bad();
        // The signature itself cannot be part of what it signs, but the other header fields, the
        // form body and the query all are. Leaving one out would refuse correct clients.
        var signed = oauth.Where(p => p.Key != "oauth_signature").Concat(body).Concat(TwitterOAuth.ParseForm(url.Query));
        return TwitterOAuth.Sign(TwitterOAuth.BaseString("POST", url, signed), ConsumerSecret, tokenSecret) == signature || Bad();
    }

    /// <summary>
    /// Returns false so that a failing check can count and refuse in one expression. The increment
    /// is atomic because requests may be answered on several threads.
    /// </summary>
    private bool Bad()
    {
        Interlocked.Increment(ref BadSignatures);
        return false;
    }

    public static Dictionary<string, string> ParseHeader(string header)
    {
        var fields = new Dictionary<string, string>();
        if (!header.StartsWith("OAuth ", StringComparison.Ordinal)) return fields;
        // Skips the six characters of "OAuth " and splits at commas, which works because a comma
        // inside a value arrives as %2C.
        foreach (var part in header[6..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            // The quotes go before the decoding, so an encoded quote inside a value survives:
            // oauth_token="rt-1" becomes oauth_token with the value rt-1. A repeated name keeps
            // its last value.
            fields[Uri.UnescapeDataString(part[..eq])] = Uri.UnescapeDataString(part[(eq + 1)..].Trim('"'));
        }
        return fields;
    }
}
