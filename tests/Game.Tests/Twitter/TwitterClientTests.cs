/*
 * Calls TwitterClient directly against FakeTwitter, without a scene. A successful run passes the
 * result of each step on to the next: request token, PIN, access token, tweet. Failures must come
 * back as null or false and not as exceptions.
 */
namespace TunaLab.Game.Tests.Twitter;

public sealed class TwitterClientTests : IDisposable
{
    private readonly FakeTwitter _twitter = new();

    public void Dispose() => _twitter.Dispose();

    [Fact]
    public async Task The_PIN_flow_ends_with_a_posted_status_and_every_request_signed()
    {
        var client = _twitter.Client();

        var request = await client.RequestTokenAsync();
        Assert.Equal(new TwitterRequestToken("rt-1", "rs-1"), request);
        Assert.Equal(_twitter.Url + "oauth/authorize?oauth_token=rt-1", client.AuthorizeUrl(request!).AbsoluteUri);

        var access = await client.AccessTokenAsync(request!, FakeTwitter.Pin);
        Assert.Equal(new TwitterAccessToken("42", "tuna_lab", "at-1", "as-1"), access);

        // Mixes Japanese, a line break, "#", "&" and "%", which would damage the form or the
        // signature if they were not escaped.
        const string text = "ネコマグロを出荷したよ！体重 12.3kg/肉質 3.2\n#ナミノコエ & 100% ok";
        Assert.True(await client.PostTweetAsync(text, access!));
        Assert.Equal([text], _twitter.Tweets);
        Assert.Equal(0, _twitter.BadSignatures);
    }

    [Fact]
    public async Task Refusals_come_back_as_failures()
    {
        var client = _twitter.Client();
        // The request token is valid and only the PIN is wrong. In the next call the token
        // "stolen" is unknown to the fake, so that one fails at the signature check.
        Assert.Null(await client.AccessTokenAsync(new TwitterRequestToken("rt-1", "rs-1"), "0000000"));
        Assert.False(await client.PostTweetAsync("x", new TwitterAccessToken("42", "tuna_lab", "stolen", "as-1")));

        _twitter.Refuse = true;
        Assert.Null(await client.RequestTokenAsync());
    }

    [Fact]
    public async Task A_wrong_consumer_secret_is_caught_by_the_signature()
    {
        var client = _twitter.Client("not-the-secret");
        Assert.Null(await client.RequestTokenAsync());
        // The count shows that the null came from the signature and not from another refusal.
        Assert.Equal(1, _twitter.BadSignatures);
    }

    [Fact]
    public async Task No_answer_at_all_is_a_failure()
    {
        var closed = new TwitterClient(new Uri("http://127.0.0.1:1/"), FakeTwitter.ConsumerKey, FakeTwitter.ConsumerSecret,
            new HttpClient(new NoServer()), new Engine.Timing.ManualClock());
        Assert.Null(await closed.RequestTokenAsync());
    }
}
