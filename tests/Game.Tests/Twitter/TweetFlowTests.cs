/*
 * Drives the tweet dialog through taps on a TweetScene, which starts on a birth result with a
 * price of 100000. A tweet can go out by the share page or through an authorised account, and on
 * success the price rises to 130000 and the fish is shipped. The failure tests check that the
 * price stays and the right message appears. Network work finishes over later frames, so those
 * results are awaited with Settle, while local ones are asserted straight after the tap.
 */
namespace TunaLab.Game.Tests.Twitter;

[Collection("Data")]
public sealed class TweetFlowTests : IDisposable
{
    private const string Dialog = "twitter/tweet/dialog";
    private readonly TweetScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Common start of the dialog tests. The offer has to be visible first, since tapping it is
    /// what opens the dialog.
    /// </summary>
    private void OpenDialog()
    {
        Assert.True(_s.Shown("twitter/tweet/offer"));
        _s.Tap("twitter/tweet/offer");
        Assert.True(_s.Shown(Dialog));
    }

    [Fact]
    public void The_tweet_shows_one_decimal_and_the_price_with_the_bonus()
    {
        OpenDialog();
        // The scene's 12345 g is shown as 12.3kg and its carnosity of 3.24 as 3.2. The price is
        // already the raised one, 130000, although nothing has been shipped yet.
        string expected = _s.Main.SpeciesName(0) + "を出荷したよ！体重 12.3kg/肉質 3.2/出荷額 " + Data.capital_text(130000) + "\n#ナミノコエ";
        Assert.Equal(expected, _s.Main.TwiitText());
        Assert.Equal(expected, _s.Game.Text(Dialog + "/tweet/text"));
    }

    /// <summary>
    /// Truncation shows where the product has a fraction: 7 gives 9.1 and so 9, and 123456789 gives
    /// 160493825.7 and so 160493825.
    /// </summary>
    [Theory]
    [InlineData(100000L, 130000L)]
    [InlineData(7L, 9L)]
    [InlineData(123456789L, 160493825L)]
    [InlineData(0L, 0L)]
    public void The_bonus_is_thirty_percent_truncated(long value, long raised) =>
        Assert.Equal(raised, MainController.TwiitBonusValue(value));

    [Fact]
    public void Posting_from_the_share_page_ships_with_the_bonus_once()
    {
        OpenDialog();
        _s.Tap(Dialog + "/share");
        var opened = Assert.Single(_s.Opened);
        Assert.StartsWith(_s.Config.TwitterShareUrl, opened);
        // The hashtag must be escaped in the address, because a bare "#" would begin the fragment
        // and cut the text off there.
        Assert.Contains(Uri.EscapeDataString("#ナミノコエ"), opened);
        Assert.True(_s.Shown("twitter/tweet/share"));

        // the first sale fails: the bonus stays on the price and a second tweet adds nothing
        _s.Server.Answers["shipped_tuna"] = () => """[{"result":1}]""";
        _s.Tap("twitter/tweet/share/posted");
        Assert.False(_s.Shown(Dialog));
        Assert.True(_s.Settle(() => _s.ErrorDialog == MainController.ErrorText));
        Assert.Equal(130000, _s.Main.shipment_value);
        Assert.False(_s.Shown("twitter/tweet/offer"));

        // A second success while the raised price is still unsold. Adding the bonus again would
        // give 169000.
        _s.Main.FinishTwiit("Success");
        Assert.Equal(130000, _s.Main.shipment_value);
        // that shipment is refused like the first, before the server takes sales again
        Assert.True(_s.Settle(() => _s.Server.Operations("shipped_tuna").Length == 2));
        _s.Step();
        _s.Server.Answers["shipped_tuna"] = () => """[{"capital":130500}]""";
        _s.Main.FinishTwiit("Success");
        Assert.True(_s.Settle(() => _s.Main.shipment_value == 0));
        // The record holds the price with one bonus, not the capital of 130500 that the server
        // answered.
        Assert.Equal(130000, Data.shipment_record[0]);
    }

    [Theory]
    [InlineData(false, "NotAvailable", MainController.TwiitNoAppText)]
    [InlineData(true, "Failuer", MainController.TwiitFailedText)]
    public void A_share_that_fails_leaves_the_price_and_the_result_screen(bool browserWorks, string word, string message)
    {
        // With a browser that does not work, tapping share is enough to fail. With a working one
        // the failure is reported by handing the word to FinishTwiit.
        _s.BrowserWorks = browserWorks;
        OpenDialog();
        if (browserWorks) _s.Main.FinishTwiit(word);
        else _s.Tap(Dialog + "/share");
        _s.Step();
        Assert.Equal(message, _s.ErrorDialog);
        Assert.False(_s.Shown(Dialog));
        Assert.Equal(100000, _s.Main.shipment_value);
        // A failed share must not sell the fish, and the offer is still shown below so the player
        // can try again.
        Assert.Empty(_s.Server.Operations("shipped_tuna"));
        Assert.True(_s.Shown("twitter/tweet/offer"));
    }

    [Fact]
    public void Authorising_before_asking_for_a_PIN_fails_with_its_message()
    {
        OpenDialog();
        // The PIN typed is the right one, so the error can only come from the missing request
        // token. The empty path list below shows that it is found without asking Twitter.
        _s.TypePin(FakeTwitter.Pin);
        _s.Tap(Dialog + "/auth");
        Assert.Equal(TwitterComponentHandler.AuthError, _s.ErrorText);
        Assert.Empty(_s.Twitter.Paths);
    }

    [Fact]
    public void A_PIN_authorises_the_account_and_keeps_its_token_only_in_the_secret_store()
    {
        OpenDialog();
        _s.Tap(Dialog + "/get_pin");
        Assert.True(_s.Settle(() => _s.Opened.Count == 1));
        Assert.Equal(_s.Twitter.Url + "oauth/authorize?oauth_token=rt-1", _s.Opened[0]);

        // Types one digit too many and deletes it, which leaves 1234567, the PIN the fake accepts.
        _s.TypePin("12345678");
        _s.Tap(Dialog + "/delete");
        Assert.Equal(FakeTwitter.Pin, _s.Game.Text(Dialog + "/pin"));
        _s.Tap(Dialog + "/auth");
        Assert.True(_s.Settle(() => _s.Opened.Count == 2));

        var prefs = _s.Settings;
        Assert.Equal("42", prefs.GetString("TwitterUserID"));
        Assert.Equal("tuna_lab", prefs.GetString("TwitterUserScreenName"));
        Assert.Equal("at-1", _s.Secrets.Get("TwitterUserToken"));
        Assert.Equal("as-1", _s.Secrets.Get("TwitterUserTokenSecret"));
        // The settings may hold only the id and the name. The token and its secret belong in the
        // secret store, and the log must not show them either.
        Assert.False(prefs.HasKey("TwitterUserToken") || prefs.HasKey("TwitterUserTokenSecret"));
        Assert.DoesNotContain(_s.Log, line => line.Contains("at-1") || line.Contains("as-1") || line.Contains("rs-1"));
        // the authorisation goes on to the share page
        Assert.StartsWith(_s.Config.TwitterShareUrl, _s.Opened[1]);
    }

    [Fact]
    public void A_wrong_PIN_or_a_refused_PIN_request_shows_its_message()
    {
        OpenDialog();
        _s.Twitter.Refuse = true;
        _s.Tap(Dialog + "/get_pin");
        Assert.True(_s.Settle(() => _s.ErrorText == TwitterComponentHandler.GetPinError));

        // The same button has to work again after a refusal, so a failed PIN request must not
        // leave the dialog stuck.
        _s.Twitter.Refuse = false;
        _s.Tap(Dialog + "/get_pin");
        Assert.True(_s.Settle(() => _s.Opened.Count == 1));
        _s.TypePin("7654321");
        _s.Tap(Dialog + "/auth");
        Assert.True(_s.Settle(() => _s.ErrorText == TwitterComponentHandler.AuthError));
        // The screen name marks an authorised account, so a wrong PIN must not store one.
        Assert.Equal("", _s.Settings.GetString("TwitterUserScreenName"));
    }

    [Fact]
    public void An_authorised_account_posts_the_tweet_and_ships_with_the_bonus()
    {
        _s.Authorise();
        OpenDialog();
        _s.Tap(Dialog + "/post");
        // The price drops to 0 once the sale has gone through, which makes it the sign that both
        // the tweet and the shipment are done.
        Assert.True(_s.Settle(() => _s.Main.shipment_value == 0));
        Assert.Equal([_s.Main.SpeciesName(0) + "を出荷したよ！体重 12.3kg/肉質 3.2/出荷額 " + Data.capital_text(130000) + "\n#ナミノコエ"], _s.Twitter.Tweets);
        Assert.Equal(130000, Data.shipment_record[0]);
        Assert.Equal(0, _s.Twitter.BadSignatures);
    }

    [Fact]
    public void A_refused_post_reports_the_failure_and_keeps_the_authorisation()
    {
        _s.Authorise();
        _s.Twitter.Refuse = true;
        OpenDialog();
        _s.Tap(Dialog + "/post");
        Assert.True(_s.Settle(() => _s.ErrorDialog == MainController.TwiitFailedText));
        Assert.Equal(100000, _s.Main.shipment_value);
        // A refusal by the service does not discard the account, so the player can post again
        // without a new PIN.
        Assert.Equal("tuna_lab", _s.Settings.GetString("TwitterUserScreenName"));
    }

    [Fact]
    public void Posting_without_an_authorisation_asks_to_authorise_again()
    {
        // Sets the name without any token in the secret store, so the account looks authorised but
        // cannot sign a request. Posting must then remove the name and send nothing.
        _s.Settings.SetString("TwitterUserScreenName", "tuna_lab");
        OpenDialog();
        _s.Tap(Dialog + "/post");
        Assert.Equal(MainController.TwiitAuthText, _s.ErrorDialog);
        Assert.False(_s.Settings.HasKey("TwitterUserScreenName"));
        Assert.Empty(_s.Twitter.Paths);
    }
}
