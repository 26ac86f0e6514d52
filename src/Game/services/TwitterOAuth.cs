using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace TunaLab.Game;

/// <summary>
/// OAuth 1.0a request signing with HMAC-SHA1: the signature base string of a request, its
/// signature and the Authorization header that carries it.
/// </summary>
public static class TwitterOAuth
{
    public const string SignatureMethod = "HMAC-SHA1";

    /// <summary>Percent-encoding as OAuth wants it: every byte but the unreserved ASCII characters, upper-case hex.</summary>
    public static string Encode(string value)
    {
        var sb = new StringBuilder(value.Length * 3 / 2);
        foreach (byte b in Encoding.UTF8.GetBytes(value))
        {
            if (b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z' or >= (byte)'0' and <= (byte)'9'
                or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~')
                sb.Append((char)b);
            else
                sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The text that is signed: the method, the address without query or fragment, and every
    /// parameter (query, form body and oauth_*) encoded and sorted by name, then value.
    /// </summary>
    public static string BaseString(string method, Uri url, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var encoded = parameters
            .Select(p => (Key: Encode(p.Key), Value: Encode(p.Value)))
            .OrderBy(p => p.Key, StringComparer.Ordinal)
            .ThenBy(p => p.Value, StringComparer.Ordinal)
            .Select(p => p.Key + "=" + p.Value);
        return method.ToUpperInvariant() + "&" + Encode(BaseUrl(url)) + "&" + Encode(string.Join("&", encoded));
    }

    /// <summary>Scheme and host in lower case, the port only when it is not the scheme's own.</summary>
    public static string BaseUrl(Uri url)
    {
        string authority = url.IsDefaultPort ? url.Host : url.Host + ":" + url.Port.ToString(CultureInfo.InvariantCulture);
        return url.Scheme.ToLowerInvariant() + "://" + authority.ToLowerInvariant() + url.AbsolutePath;
    }

    /// <summary>The Base64 HMAC-SHA1 of the base string, keyed by both secrets.</summary>
    public static string Sign(string baseString, string consumerSecret, string? tokenSecret)
    {
        byte[] key = Encoding.ASCII.GetBytes(Encode(consumerSecret) + "&" + Encode(tokenSecret ?? ""));
        // OAuth 1.0a names HMAC-SHA1 as the signature the service checks; no other is accepted
#pragma warning disable CA5350
        return Convert.ToBase64String(HMACSHA1.HashData(key, Encoding.ASCII.GetBytes(baseString)));
#pragma warning restore CA5350
    }

    /// <summary>
    /// The oauth_* parameters of one request, before signing. <paramref name="extra"/> adds
    /// oauth_callback or oauth_verifier.
    /// </summary>
    public static List<KeyValuePair<string, string>> Parameters(
        string consumerKey, string? token, string nonce, long timestamp, params KeyValuePair<string, string>[] extra)
    {
        var list = new List<KeyValuePair<string, string>>
        {
            new("oauth_consumer_key", consumerKey),
            new("oauth_nonce", nonce),
            new("oauth_signature_method", SignatureMethod),
            new("oauth_timestamp", timestamp.ToString(CultureInfo.InvariantCulture)),
            new("oauth_version", "1.0"),
        };
        if (token is not null) list.Add(new("oauth_token", token));
        list.AddRange(extra);
        return list;
    }

    /// <summary>
    /// Signs a request and gives its Authorization header value. <paramref name="oauth"/> are the
    /// oauth_* parameters, <paramref name="requestParameters"/> the query and form-body ones.
    /// </summary>
    public static string Authorization(string method, Uri url, IReadOnlyList<KeyValuePair<string, string>> oauth,
        IEnumerable<KeyValuePair<string, string>> requestParameters, string consumerSecret, string? tokenSecret)
    {
        string signature = Sign(BaseString(method, url, oauth.Concat(requestParameters).Concat(QueryOf(url))), consumerSecret, tokenSecret);
        var fields = oauth.Append(new("oauth_signature", signature))
            .Select(p => Encode(p.Key) + "=\"" + Encode(p.Value) + "\"");
        return "OAuth " + string.Join(", ", fields);
    }

    /// <summary>The decoded name=value pairs of a query or a form body.</summary>
    public static List<KeyValuePair<string, string>> ParseForm(string text)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var part in text.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            string key = eq < 0 ? part : part[..eq];
            string value = eq < 0 ? "" : part[(eq + 1)..];
            list.Add(new(Uri.UnescapeDataString(key.Replace('+', ' ')), Uri.UnescapeDataString(value.Replace('+', ' '))));
        }
        return list;
    }

    private static List<KeyValuePair<string, string>> QueryOf(Uri url) => ParseForm(url.Query);
}
