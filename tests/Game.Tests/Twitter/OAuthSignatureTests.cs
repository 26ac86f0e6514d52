/*
 * Checks TwitterOAuth by itself, with fixed inputs and no HTTP traffic. The first test runs the
 * whole path from parameters to header and reads the header back with FakeTwitter.ParseHeader,
 * while the others pin down the escaping and the address that go into a signature. The last one
 * guards the text form of the token types.
 */
namespace TunaLab.Game.Tests.Twitter;

public sealed class OAuthSignatureTests
{
    // The worked examples published with OAuth 1.0 (RFC 5849, 1.2) and in Twitter's "Creating a signature".
    [Theory]
    [InlineData("GET", "http://photos.example.net/photos?file=vacation.jpg&size=original", "",
        "dpf43f3p2l4k3l03", "kd94hf93k423kf44", "nnch734d00sl2jdk", "pfkkdhi9sl3r4s00", "kllo9940pd9333jh", 1191242096L,
        "tR3+Ty81lMeYAr/Fid0kMTYa/WM=")]
    [InlineData("POST", "https://api.twitter.com/1.1/statuses/update.json?include_entities=true", "Hello Ladies + Gentlemen, a signed OAuth request!",
        "xvz1evFS4wEEPTGEFPHBog", "kAcSOqF21Fu85e7zjz7ZN2U4ZRhfV3WpwPAoE3Z7kBw",
        "370773112-GmHxMAgYyLbNEtIKZeRNFsMKPR9EyMZeS9weJAEb", "LswwdoUaIvS8ltyTt5jkRh4J50vUPVVHtR2YPi5kE",
        "kYjzVBB8Y0ZFabxSWbWovY3uYSQ2pTgmZeNu2VS4cg", 1318622958L, "hCtSmYh+iHYCEqBWrE7C7hYmtUk=")]
    public void The_published_examples_sign_as_published(string method, string url, string status,
        string consumerKey, string consumerSecret, string token, string tokenSecret, string nonce, long timestamp, string expected)
    {
        // Nonce and timestamp are passed in as arguments, which makes the signature repeatable and
        // lets it be compared with a fixed value.
        var oauth = TwitterOAuth.Parameters(consumerKey, token, nonce, timestamp);
        // An empty status stands for a request without a form body, so the GET example signs only
        // its query and OAuth fields.
        KeyValuePair<string, string>[] body = status.Length == 0 ? [] : [new("status", status)];

        string header = TwitterOAuth.Authorization(method, new Uri(url), oauth, body, consumerSecret, tokenSecret);

        // The header carries the signature escaped. Parsing undoes that, so it can be compared
        // with plain Base64 containing "+", "/" and "=".
        var fields = FakeTwitter.ParseHeader(header);
        Assert.Equal(expected, fields["oauth_signature"]);
        Assert.Equal(token, fields["oauth_token"]);
        Assert.Equal("HMAC-SHA1", fields["oauth_signature_method"]);
    }

    /// <summary>
    /// Other characters become the uppercase hex of their UTF-8 bytes, so the snowman takes three
    /// groups. A space must give %20 and a real plus %2B, because form-style "+" would change the
    /// signature.
    /// </summary>
    [Theory]
    [InlineData("Ladies + Gentlemen", "Ladies%20%2B%20Gentlemen")]
    [InlineData("An encoded string!", "An%20encoded%20string%21")]
    [InlineData("Dogs, Cats & Mice", "Dogs%2C%20Cats%20%26%20Mice")]
    [InlineData("☃", "%E2%98%83")]
    [InlineData("a-b.c_d~e", "a-b.c_d~e")]
    [InlineData("を出荷\n#", "%E3%82%92%E5%87%BA%E8%8D%B7%0A%23")]
    public void Encoding_leaves_only_unreserved_characters(string text, string encoded) =>
        Assert.Equal(encoded, TwitterOAuth.Encode(text));

    /// <summary>
    /// Port 80 is the default for http and disappears, while 8080 stays. Scheme and host are
    /// lowercased, but the path keeps its case and its %20.
    /// </summary>
    [Theory]
    [InlineData("HTTP://Example.COM:80/r%20v/X", "http://example.com/r%20v/X")]
    [InlineData("https://www.example.net:8080/?q=1", "https://www.example.net:8080/")]
    public void The_signed_address_drops_the_default_port_and_the_query(string url, string expected) =>
        Assert.Equal(expected, TwitterOAuth.BaseUrl(new Uri(url)));

    [Fact]
    public void Printing_a_token_shows_no_secret()
    {
        // The tokens and their secrets all contain the word "secret", so one search covers both
        // types. The user id and the screen name may still be printed.
        var access = new TwitterAccessToken("42", "tuna_lab", "at-secret-1", "as-secret-2");
        var request = new TwitterRequestToken("rt-secret-3", "rs-secret-4");
        Assert.DoesNotContain("secret", access.ToString() + request);
    }
}
