
/*
 * Follows a prayer from the shrine screen to the result and back, and the two ways to get one
 * more: a stone or a video. PrayerScene starts the main scene for a player on the test's server,
 * and serverPrayersToSpend uses up prayers there while the device's own count stays as it was. The
 * tests play on those two counts: Data.prayer_count decides what the screen offers, the server
 * decides whether a prayer is granted. Requests take several frames, so their results are awaited
 * with StepUntil before they are read.
 */
namespace TunaLab.Game.EndToEnd.Tests.Prayer;

/// <summary>Praying and buying prayers back, on the real main scene against a real server.</summary>
[Collection("Data")]
public sealed class PrayerFlowTests : LocalServerTests
{
    /// <summary>
    /// Positions in event_obj, as taken by Shown, Element, Pressable and Tap of the scene.
    /// </summary>
    private const int PrayPanel = 5, NoPrayersPanel = 6, Result = 7, Close = 8, Stage = 25, Video = 26;

    [Fact]
    public void A_prayer_from_three_plays_the_event_saves_the_money_and_sums_up_on_closing()
    {
        using var s = PrayerScene.Start(Server.Url);
        long capitalBefore = Data.capital;
        s.Main.EventOpen();
        Assert.True(s.Shown(0));
        Assert.Equal("(残り3)", s.Text(1));
        Assert.Equal("回復まで0:00:00", s.Text(2));
        Assert.Equal("マグロ大明神にお祈りします！何が起きるかわかりません！", s.Text(4));
        Assert.EndsWith("portrait_miko_normal.svg", s.Element(3).Sprite?.Image);
        Assert.True(s.Shown(PrayPanel));
        Assert.False(s.Shown(NoPrayersPanel));

        // 0.56 falls in the share of the large money gift (rows 0-7 hold 0.54, row 8 0.03)
        s.Draws.Events(0.56f);
        s.Tap("prayer/prayer/pray/button");
        // Closing is barred while the prayer is on its way.
        Assert.False(s.Pressable(Close));
        s.Tap("prayer/prayer/pray/button");
        Assert.True(s.StepUntil(() => s.Shown(Result)));
        Assert.False(s.ErrorShown);
        Assert.True(s.Shown(Stage));
        Assert.False(s.Shown(0));
        Assert.True(s.Shown(17));
        Assert.Equal("マグロ大明神から大金を授かりました！", s.Text(11));
        Assert.EndsWith("portrait_miko_surprise.svg", s.Element(10).Sprite?.Image);
        Assert.False(Data.wait);
        // a second tap while the first prayer was on its way spent nothing
        Assert.Equal(2, Data.prayer_count);
        // The wait for the next prayer starts at one hour, 3600 seconds, and may have run for a
        // few seconds by now.
        Assert.InRange(Data.prayer_time, 3590f, 3600f);
        Assert.Equal(capitalBefore + 500000, Data.capital);
        // up_capital holds the money won during this visit; closing shows it as a floating text
        // and clears it.
        Assert.Equal(500000, s.Main.up_capital);

        // back at the shrine the clock of the next prayer runs
        s.Tap(s.Main.event_obj[Result].Get("again").Path);
        s.Game.Step();
        Assert.True(s.Shown(0));
        Assert.Equal("(残り2)", s.Text(1));
        Assert.StartsWith("回復まで0:59:", s.Text(2), StringComparison.Ordinal);
        Assert.True(s.Pressable(Close));

        s.Tap(s.Element(Close).Path);
        Assert.False(s.Shown(0));
        Assert.False(Data.waiteat);
        Assert.Equal(["+" + Data.capital_text_no_zeny(500000)], s.FloatingTexts());
        Assert.Equal(0, s.Main.up_capital);
        // the server took the prayer and kept the money: closing reloads both from it
        Data.prayer_count = 3;
        // Both values are made wrong on purpose, so a pass shows that they came back from the
        // server.
        Data.capital = 0;
        Assert.True(s.StepUntil(() => !Data.wait && Data.prayer_count == 2));
        Assert.Equal(capitalBefore + 500000, Data.capital);
        Assert.InRange(Data.prayer_time, 3500f, 3600f);
    }

    [Fact]
    public void A_prayer_the_server_refuses_shows_the_error_and_draws_nothing()
    {
        // the server has none left while the device still counts three
        using var s = PrayerScene.Start(Server.Url, serverPrayersToSpend: 3);
        s.Main.EventOpen();
        long capital = Data.capital;
        s.Tap("prayer/prayer/pray/button");
        Assert.True(s.StepUntil(() => s.ErrorShown));
        Assert.Equal(MainController.ErrorText, s.Main.home_obj[11].Text!.Value);
        // Time is let run on so that a stage or a result that came late would be seen.
        s.Game.StepSeconds(13f);
        Assert.False(s.Shown(Stage));
        Assert.False(s.Shown(Result));
        // Nodes already marked for destruction do not count.
        Assert.DoesNotContain(s.Main.home_obj[19].Children, c => !c.IsDestroyPending);
        Assert.Equal(3, Data.prayer_count);
        Assert.Equal((0L, 0f, 0L), (s.Main.up_weight, s.Main.up_carnosity, s.Main.up_capital));
        Assert.Equal(capital, Data.capital);

        s.Game.Tap(s.Main.home_obj[12].Path);
        Assert.False(s.ErrorShown);
        Assert.False(Data.wait);
        Assert.True(s.Pressable(Close));
    }

    [Fact]
    public void With_no_prayers_left_a_stone_buys_one_back()
    {
        using var s = PrayerScene.Start(Server.Url, serverPrayersToSpend: 3);
        Data.prayer_count = 0;
        s.Main.EventOpen();
        Assert.False(s.Shown(PrayPanel));
        Assert.True(s.Shown(NoPrayersPanel));
        Assert.Equal("お祈りの回数がありません。どうしましょう？", s.Text(4));
        Assert.EndsWith("portrait_miko_sadness.svg", s.Element(3).Sprite?.Image);
        Assert.True(s.Pressable(Video));
        // Calling the method itself, past the hidden pray panel, must not start a request.
        s.Main.EventResult();
        Assert.False(Data.wait);

        // without a stone the confirm button is grey and does nothing
        (int free, int charge) = (Data.stone_free, Data.stone_charge);
        (Data.stone_free, Data.stone_charge) = (0, 0);
        s.Tap("prayer/prayer/empty/stone");
        Assert.True(s.Shown(12));
        Assert.False(s.Pressable(13));
        // The same goes for the stone: the grey button is bypassed here, and EventStone has to
        // refuse by itself.
        s.Main.EventStone();
        Assert.True(s.Shown(12));
        Assert.False(Data.wait);
        s.Tap("prayer/prayer/stone_dialog/cancel");
        (Data.stone_free, Data.stone_charge) = (free, charge);

        s.Tap("prayer/prayer/empty/stone");
        Assert.True(s.Pressable(13));
        s.Tap(13);
        Assert.True(s.StepUntil(() => Data.prayer_count == 1 && !Data.wait));
        Assert.False(s.ErrorShown);
        // The sum drops by one whichever kind of stone is spent.
        Assert.Equal(free + charge - 1, Data.stone_free + Data.stone_charge);
        Assert.Equal("(残り1)", s.Text(1));
        Assert.True(s.Shown(PrayPanel));
        Assert.False(s.Shown(12));
    }

    [Fact]
    public void A_watched_video_ends_with_one_more_prayer_and_the_same_stones()
    {
        using var s = PrayerScene.Start(Server.Url, serverPrayersToSpend: 3);
        Data.prayer_count = 0;
        s.Main.EventOpen();
        // Taken before the video, because the prayer it earns must cost no stone.
        int stones = Data.stone_free + Data.stone_charge;
        s.Tap(Video);
        Assert.Equal(1, s.Main.ad_reward);
        // the reward is asked for once the video has played to its end
        Assert.True(s.StepUntil(() => Data.prayer_count == 1 && !Data.wait));
        Assert.False(s.ErrorShown);
        Assert.Equal(stones, Data.stone_free + Data.stone_charge);
        Assert.True(s.Shown(PrayPanel));

        // spent again, the video is not offered for an hour
        Data.prayer_count = 0;
        // The count was changed behind the screen's back, so VizidoEvent is called before the
        // button is checked.
        s.Main.VizidoEvent();
        Assert.False(s.Pressable(Video));
        Assert.Equal(new Engine.Nodes.Rgba(0.5f, 0.5f, 0.5f, 1f), s.Element(Video).Color);
    }
}
