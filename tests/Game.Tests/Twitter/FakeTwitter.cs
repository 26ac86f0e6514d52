using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TunaLab.Game.Tests.Twitter;

/// <summary>
/// A Twitter stand-in on 127.0.0.1 that checks every request's OAuth 1.0a signature the way the
/// real service does and answers the PIN flow and status updates.
/// </summary>
internal sealed class FakeTwitter : IDisposable
{
    public const string ConsumerKey = "ck-test";
    public const string ConsumerSecret = "cs-test";
    public const string Pin = "1234567";

    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, string> _tokenSecrets = new() { ["rt-1"] = "rs-1", ["at-1"] = "as-1" };

    public FakeTwitter()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url { get; }

    /// <summary>When set, every endpoint answers 503.</summary>
    public volatile bool Refuse;

    public ConcurrentQueue<string> Tweets { get; } = new();
    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>Requests whose signature did not check out.</summary>
    public int BadSignatures;

    public TwitterClient Client() => new(new Uri(Url), ConsumerKey, ConsumerSecret);

    private async Task ServeAsync()
    {
        while (true)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            try { await AnswerAsync(context); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        string path = request.Url!.AbsolutePath.TrimStart('/');
        Paths.Enqueue(path);
        using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
        var body = TwitterOAuth.ParseForm(await reader.ReadToEndAsync());
        var oauth = ParseHeader(request.Headers["Authorization"] ?? "");
        (int status, string answer) = Refuse ? (503, "")
            : !SignatureHolds(request.Url, oauth, body) ? (401, "bad signature")
            : path switch
            {
                "oauth/request_token" when oauth.GetValueOrDefault("oauth_callback") == "oob" =>
                    (200, "oauth_token=rt-1&oauth_token_secret=rs-1&oauth_callback_confirmed=true"),
                "oauth/access_token" when oauth.GetValueOrDefault("oauth_token") == "rt-1" && oauth.GetValueOrDefault("oauth_verifier") == Pin =>
                    (200, "oauth_token=at-1&oauth_token_secret=as-1&user_id=42&screen_name=tuna_lab"),
                "1.1/statuses/update.json" when oauth.GetValueOrDefault("oauth_token") == "at-1" => Tweet(body),
                _ => (401, "refused"),
            };
        byte[] bytes = Encoding.UTF8.GetBytes(answer);
        context.Response.StatusCode = status;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    private (int, string) Tweet(List<KeyValuePair<string, string>> body)
    {
        Tweets.Enqueue(body.First(p => p.Key == "status").Value);
        return (200, """{"id":1}""");
    }

    private bool SignatureHolds(Uri url, Dictionary<string, string> oauth, List<KeyValuePair<string, string>> body)
    {
        if (!oauth.TryGetValue("oauth_signature", out var signature) || oauth.GetValueOrDefault("oauth_consumer_key") != ConsumerKey) return Bad();
        string? tokenSecret = null;
        if (oauth.TryGetValue("oauth_token", out var token) && !_tokenSecrets.TryGetValue(token, out tokenSecret)) return Bad();
        var signed = oauth.Where(p => p.Key != "oauth_signature").Concat(body).Concat(TwitterOAuth.ParseForm(url.Query));
        return TwitterOAuth.Sign(TwitterOAuth.BaseString("POST", url, signed), ConsumerSecret, tokenSecret) == signature || Bad();
    }

    private bool Bad()
    {
        Interlocked.Increment(ref BadSignatures);
        return false;
    }

    public static Dictionary<string, string> ParseHeader(string header)
    {
        var fields = new Dictionary<string, string>();
        if (!header.StartsWith("OAuth ", StringComparison.Ordinal)) return fields;
        foreach (var part in header[6..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            fields[Uri.UnescapeDataString(part[..eq])] = Uri.UnescapeDataString(part[(eq + 1)..].Trim('"'));
        }
        return fields;
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
