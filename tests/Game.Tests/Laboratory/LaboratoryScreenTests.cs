/*
 * Opens the laboratory and the instant growth dialog in a main scene and checks their texts,
 * prices and buttons, then the growth they credit. Most tests set stones, prayers or the last
 * reward before opening the screen, because the texts and enabled states are read after that. The
 * last test needs no scene: it fills the static Data and calls FinishGrowthNow directly. Data is
 * shared by all of them and is reset after each one.
 */
using TunaLab.Engine.Nodes;
using TunaLab.Game.Tests.Main;
using static TunaLab.Game.Testing.GrowingScene;

namespace TunaLab.Game.Tests.Laboratory;

/// <summary>The laboratory's list and confirmation panel, without talking to a server.</summary>
[Collection("Data")]
public sealed class LaboratoryScreenTests : IDisposable
{
    public void Dispose() => Data.Reset();

    private static Node Lab(MainScene s, int i) => s.Main.laboratory_obj[i];

    /// <summary>
    /// The arguments are command, stones, prayers left, title, price and whether it can run.
    /// Commands 0 and 2 cost three stones, 1 and 3 cost one. Prayer recovery also needs a prayer to
    /// be missing, so five stones with three prayers left are refused.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, "超速育成", "x 3", true)]
    [InlineData(0, 2, 3, "超速育成", "x 3", false)]
    [InlineData(1, 1, 3, "エサ大量出現", "x 1", true)]
    [InlineData(2, 2, 3, "突然変異", "x 3", false)]
    [InlineData(3, 5, 2, "お祈り回数回復", "x 1", true)]
    [InlineData(3, 5, 3, "お祈り回数回復", "x 1", false)]
    [InlineData(3, 0, 2, "お祈り回数回復", "x 1", false)]
    public void The_confirmation_names_the_price_and_can_only_be_run_with_enough_stones(
        int command, int stones, int prayers, string title, string cost, bool runnable)
    {
        var s = MainScene.Load(settings =>
        {
            // The stones and prayers come after this call, so the case's values are the ones that
            // stand.
            MainScene.GrowingTuna(settings);
            Data.stone_free = stones;
            Data.prayer_count = prayers;
        });
        s.Step();
        s.Main.Laboratory();
        s.Game.Tap(Lab(s, 1).GetChild(command).Path);

        Assert.False(Lab(s, 1).ActiveInHierarchy);
        Assert.True(Lab(s, 2).ActiveInHierarchy);
        Assert.Equal(command, s.Main.lab_command);
        Assert.Equal(title, TextOf(Lab(s, 3)));
        Assert.Equal(cost, TextOf(Lab(s, 5)));
        // cost[2..] drops the "x " in front, so "x 3" puts 3 into the sentence.
        Assert.Equal("マグロ石" + cost[2..] + "個を消費して" + title + "を行います\nよろしいですか？", TextOf(Lab(s, 8)));
        Assert.EndsWith("portrait_labcoat_normal.svg", Lab(s, 6).Sprite?.Image);
        Assert.Equal(runnable, Pressable(Lab(s, 9)));
        Assert.Equal(runnable ? Rgba.White : MainController.Grey, Lab(s, 9).GetChild(0).WorldColor);
    }

    [Fact]
    public void The_prayer_recovery_tells_how_many_prayers_are_left()
    {
        var s = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            Data.prayer_count = 1;
        });
        s.Step();
        s.Main.Laboratory();
        s.Main.LaboratoryCommand(3);

        Assert.Equal("お祈り回数を1回復します", TextOf(Lab(s, 4)));
        Assert.Equal("現在の残り回数は1回です。\nお祈りの残り回数が３回の場合、実行できません。", TextOf(Lab(s, 7)));

        s.Game.Tap(Lab(s, 2).Get("cancel").Path);
        Assert.True(Lab(s, 1).ActiveInHierarchy);
        Assert.False(Lab(s, 2).ActiveInHierarchy);
    }

    /// <summary>
    /// The minutes place the last reward relative to now: 59 minutes ago still blocks, exactly 60
    /// no longer does. With no reward stored, or one that lies in the future, the video is offered.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(-59.0, false)]
    [InlineData(-60.0, true)]
    [InlineData(-600.0, true)]
    [InlineData(5.0, true)]
    public void The_video_rests_for_an_hour_after_the_last_reward(double? minutesFromNow, bool offered)
    {
        var s = MainScene.Load();
        s.Step();
        // Uses the scene's own clock, so the 60-minute edge does not depend on how long the test
        // takes.
        if (minutesFromNow is { } m) s.Settings.SetString("Reward", Data.FormatDateTime(s.Clock.Now.AddMinutes(m)));
        s.Main.Laboratory();

        Assert.True(Lab(s, 0).ActiveInHierarchy);
        Assert.True(Data.waiteat);
        Assert.Equal(offered, Pressable(Lab(s, 11)));
        Assert.Equal(offered ? Rgba.White : MainController.Grey, Lab(s, 11).Color);
    }

    [Fact]
    public void During_the_first_lesson_instant_growth_is_free_and_asks_no_server()
    {
        var s = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            Data.stone_free = 0;
        });
        s.Step();
        s.Settings.SetInt("First", 1);
        Data.vizido_latency = 300f;
        Data.vizido_weight = 500;
        Data.vizido_grow_weight = 400;

        s.Main.InstantGrowDialog();
        Assert.True(s.Main.home_obj[6].ActiveInHierarchy);
        Assert.Equal("マグロ石を0個消費して、この稚魚を超速で育成し即座に出荷します。", TextOf(s.Main.home_obj[13]));

        s.Main.InstantGrow();
        Assert.False(s.Main.home_obj[6].ActiveInHierarchy);
        // Checked before another frame runs, so the growth must already be complete when the call
        // returns.
        Assert.False(Data.wait);
        Assert.Equal(0, Data.stone_free);
        Assert.Equal(0f, Data.vizido_latency);
        // The 300 seconds left are five minutes at 1000 g: 500 + 10000 + 5000 - 400 = 15100.
        Assert.Equal(500 + 10000 + 1000 * 300 / 60 - 400, Data.vizido_weight);
        s.Step(3);
        Assert.False(s.Main.home_obj[10].ActiveInHierarchy);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_home_dialog_charges_three_stones_after_the_lesson(int stones, bool pressable)
    {
        var s = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            // With no free stones, the charged ones alone have to cover the price.
            Data.stone_free = 0;
            Data.stone_charge = stones;
        });
        s.Step();
        s.Main.InstantGrowDialog();

        Assert.Equal("マグロ石を3個消費して、この稚魚を超速で育成し即座に出荷します。", TextOf(s.Main.home_obj[13]));
        Assert.Equal(pressable, Pressable(s.Main.home_obj[7]));
        Assert.True(s.Main.OpenMenu());
    }

    [Fact]
    public void Finishing_at_once_credits_the_scheduled_growth_and_the_facilities_for_the_time_left()
    {
        Data.SetNewPlayer();
        Data.facility_lv = [10, 2, 0, 0];     // 1200 g and 1.1 a minute
        Data.vizido_base_weight = 10000;
        Data.vizido_grow_weight = 400;
        Data.vizido_weight = 500;
        Data.vizido_carnosity = 20f;
        // Only whole seconds count: 300 seconds at 1200 g a minute credit 6000, where 300.9 would
        // give 6018.
        Data.vizido_latency = 300.9f;

        MainController.FinishGrowthNow();

        // 500 + 9600 still to grow + 6000 from the facility makes 16100.
        Assert.Equal(500 + (10000 - 400) + 6000, Data.vizido_weight);
        Assert.Equal(20f + 1.1f * 300 / 60f, Data.vizido_carnosity, 0.0001f);
        Assert.Equal(10000, Data.vizido_grow_weight);
        Assert.Equal(0f, Data.vizido_latency);
    }
}
