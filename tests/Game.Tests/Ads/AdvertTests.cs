/*
 * Checks the banner and the rewarded video of the main scene over a scripted server. The
 * constructor builds a new harness for each test, which then drives the main controller as the
 * menus would and reads the outcome from the advert object, the node tree and the requests the
 * server received. The advert object is fetched from a static instance, so the harness has to load
 * the scene first. On disposal the harness goes before the server it talks to.
 */
using TunaLab.Game.Tests.Connect;

namespace TunaLab.Game.Tests.Ads;

[Collection("Data")]
public sealed class AdvertTests : IDisposable
{
    private readonly ScriptedServer _server = new();
    private readonly MainHarness _h;
    private readonly AdMob _ads;

    public AdvertTests()
    {
        _h = new MainHarness(_server);
        _ads = AdMob.Instance ?? throw new InvalidOperationException("the main scene has no adverts");
    }

    public void Dispose()
    {
        _h.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Leaves out nodes that are destroyed or marked for destruction, so the count means living
    /// banners even before the engine has removed the hidden ones.
    /// </summary>
    private Engine.Nodes.Node[] Banners() =>
        _ads.banner_parent!.Children.Where(c => !c.IsDestroyPending && !c.IsDestroyed).ToArray();

    [Fact]
    public void Two_requests_make_one_banner_and_a_hidden_banner_is_gone_for_good()
    {
        Assert.False(_ads.adon);
        _ads.RequestBanner();
        var first = _ads.bannerView;
        _ads.RequestBanner();
        Assert.True(_ads.adon);
        var shown = Assert.Single(Banners());
        Assert.Same(first, shown);
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal("art/ui/ad_banner.svg", shown.Sprite!.Image);

        _h.Main.HideBanner();
        // The second call finds no banner left to hide and must do nothing.
        _h.Main.HideBanner();
        _h.Game.Game.Step();
        Assert.False(_ads.adon);
        Assert.Empty(Banners());

        _h.Main.BannerRequest();
        Assert.NotSame(first, Assert.Single(Banners()));
    }

    [Theory]
    [InlineData("collection")]
    [InlineData("options")]
    public void The_collection_book_and_the_options_take_the_banner_away_until_home(string menu)
    {
        _h.Main.BannerRequest();
        Assert.Single(Banners());

        var screen = menu == "collection" ? _h.Main.collection_obj[0] : _h.Main.option_obj[0];
        if (menu == "collection") _h.Main.Collection();
        else _h.Main.Option();
        _h.Game.Game.Step();
        Assert.True(screen.ActiveInHierarchy);
        Assert.False(_ads.adon);
        Assert.Empty(Banners());

        _h.Main.BackHome(screen);
        Assert.True(_ads.adon);
        Assert.Single(Banners());
    }

    [Fact]
    public void Going_back_home_from_a_menu_asks_for_the_banner()
    {
        var menu = _h.Main.option_obj[0];
        menu.SetActive(true);
        _h.Main.BackHome(menu);
        Assert.True(_ads.adon);
        Assert.Single(Banners());
    }

    [Fact]
    public void The_reward_is_asked_for_once_as_the_video_starts_and_the_video_plays_on()
    {
        _server.Answers["set_freetunacoin"] = () => """[{"results":200}]""";
        // The coin count is static player data, so the reward is measured against the count at the
        // start.
        int stones = Data.stone_free;
        var overlay = _ads.video_obj[0];
        _h.Main.ad_reward = 0;

        _h.Main.MovieReward();
        _h.Game.Game.Step();
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal("あと 5 秒", _h.Game.Game.Text(_ads.video_obj[1].Path));
        Assert.False(_ads.IsReady(AdMob.RewardedPlacement));
        // The limit of 1 is far below the five-second countdown, so the coin can only arrive in
        // time if it is asked for at the start of the video.
        Assert.True(_h.Game.StepUntil(() => Data.stone_free == stones + 1, 1f), "the reward waited for the video");

        // a second ask while it plays, and taps on the overlay, change nothing
        _h.Main.MovieReward();
        _h.Game.Game.Tap(overlay.Path);
        _h.Game.Game.StepSeconds(2f);
        Assert.True(overlay.ActiveInHierarchy);

        // Together with the 2 seconds above this makes at least 5.5 seconds, enough for the
        // countdown of 5 to run out and the overlay to close.
        _h.Game.Game.StepSeconds(3.5f);
        Assert.False(overlay.ActiveInHierarchy);
        // Thirty more frames give a second request time to show up before the requests are
        // counted.
        _h.Game.Game.Step(30);
        Assert.Single(_server.Operations("set_freetunacoin"));
        Assert.Equal(stones + 1, Data.stone_free);
        Assert.True(_ads.IsReady(AdMob.RewardedPlacement));
    }

    [Fact]
    public void A_video_that_is_not_ready_is_skipped_without_a_word()
    {
        // Without its overlay nodes the video does not count as ready, so MovieReward must neither
        // ask for the coin nor open a dialog.
        _ads.video_obj = [];
        _h.Main.MovieReward();
        _h.Game.Game.Step(20);
        Assert.Empty(_server.Operations("set_freetunacoin"));
        Assert.False(_h.Shown(10));
    }
}
