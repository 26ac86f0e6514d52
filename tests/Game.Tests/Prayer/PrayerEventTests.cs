/*
 * Applies shrine events to a loaded main scene and checks the stored totals in Data, the recorded
 * gains and the pending up_ amounts that CloseEvent turns into floating texts. Load gives a scene
 * with known fish values and a FixedDraws through which a test dictates random results. Some tests
 * call ApplyEvent directly, while others run the whole EventAnimation routine and step through it.
 * Data is static, so the shared collection keeps these tests from running in parallel with others
 * in it.
 */
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Prayer;

/// <summary>What each kind of event does to the fish, the money and the assistant (no server needed).</summary>
[Collection("Data")]
public sealed class PrayerEventTests
{
    private static (MainScene scene, FixedDraws draws) Load(int shrineLevel, long weight = 50000, float carnosity = 50f)
    {
        var draws = new FixedDraws();
        var scene = MainScene.Load(random: draws);
        scene.Step();
        // These values are written after the scene has loaded and stepped, so nothing done during
        // loading can overwrite them.
        Data.facility_lv[3] = shrineLevel;
        Data.vizido_weight = weight;
        Data.vizido_gain_weight = 0;
        Data.vizido_carnosity = carnosity;
        Data.vizido_gain_carnosity = 0f;
        return (scene, draws);
    }

    // event, shrine level (luck - 1), weight change g, carnosity change
    [Theory]
    [InlineData(0, 0, 31000L, 0f)]
    [InlineData(1, 2, 20999L, 0f)]
    [InlineData(2, 4, 11000L, 0f)]
    [InlineData(3, 0, -1000L, 0f)]
    [InlineData(4, 0, 0L, 20.333f)]
    [InlineData(5, 9, 0L, 12f)]
    [InlineData(6, 1, 0L, 5.2f)]
    [InlineData(7, 0, 0L, -10f)]
    [InlineData(18, 1, 20400L, 10.4f)]
    public void Weight_and_carnosity_events(int n, int level, long weightChange, float carnosityChange)
    {
        var (scene, draws) = Load(level);
        // The two losses are drawn from a range, so the draws are fixed to give -1000 g for event
        // 3 and -10 for event 7.
        if (n is 3 or 7) draws.Ints(-1000).Floats(-10f, -1f, -10f);
        scene.Main.ApplyEvent(n);
        // Luck is the shrine level plus one. Event 18 at level 1 has luck 2, and its expected
        // 20400 g is 20000 plus 200 for each point of luck.
        Assert.Equal(50000 + weightChange, Data.vizido_weight);
        Assert.Equal(weightChange, Data.vizido_gain_weight);
        Assert.Equal(weightChange, scene.Main.up_weight);
        Assert.Equal(50f + carnosityChange, Data.vizido_carnosity, 3);
        Assert.Equal(carnosityChange, Data.vizido_gain_carnosity, 3);
        Assert.Equal(carnosityChange, scene.Main.up_carnosity, 3);
        // Event 18 alone among these cases also grants the swimwear and its hour of 3600 seconds.
        Assert.Equal(n == 18 ? 6 : 0, Data.swimwear);
        Assert.Equal(n == 18 ? 3600f : 0f, Data.swim_time);
    }

    [Fact]
    public void A_loss_never_takes_the_fish_below_100_g_or_carnosity_below_a_tenth()
    {
        var (scene, draws) = Load(0, weight: 500, carnosity: 3f);
        draws.Ints(-1000).Floats(-10f, -1f, -10f);
        scene.Main.ApplyEvent(3);
        Assert.Equal(100, Data.vizido_weight);
        // The recorded change is what the fish really lost, not the amount drawn: 500 g less 1000
        // g stops at 100 g, which makes -400. Likewise carnosity 3 less 10 stops at 0.1, which
        // makes -2.9.
        Assert.Equal(-400, Data.vizido_gain_weight);
        Assert.Equal(-400, scene.Main.up_weight);
        scene.Main.ApplyEvent(7);
        Assert.Equal(0.1f, Data.vizido_carnosity, 5);
        Assert.Equal(-2.9f, Data.vizido_gain_carnosity, 5);
        Assert.Equal(-2.9f, scene.Main.up_carnosity, 5);
    }

    // event, shrine level, money
    [Theory]
    [InlineData(8, 2, 500000L)]
    [InlineData(8, 5, 600000L)]
    [InlineData(9, 0, 300000L)]
    [InlineData(10, 9, 200000L)]
    public void Money_events(int n, int level, long money)
    {
        var (scene, _) = Load(level);
        Data.capital = 1000;
        scene.Main.ApplyEvent(n);
        // Money is luck times a base, with a floor. Event 8 at level 2 gives 3 x 100000 = 300000,
        // raised to the floor of 500000; at level 5 it gives 6 x 100000 = 600000, above the floor.
        Assert.Equal(1000 + money, Data.capital);
        Assert.Equal(money, scene.Main.up_capital);
    }

    // event, fever kind's feed filling the tank
    [Theory]
    [InlineData(11, 4)]
    [InlineData(13, 0)]
    public void Fever_events_fill_the_tank(int n, int feed)
    {
        var (scene, _) = Load(0);
        scene.Main.ApplyEvent(n);
        Assert.True(Data.fever_time >= 10f);
        // The tank must be filled to its limit, and with the feed of this fever kind only.
        Assert.Equal(MainController.MaxFeed, Data.feed_appeared.Count);
        Assert.All(Data.feed_appeared, f => Assert.Equal(feed, f));
    }

    // prayers before, clock before -> clock is put back to an hour
    [Theory]
    [InlineData(3, 0f, true)]
    [InlineData(2, 1000f, false)]
    [InlineData(1, 1000f, false)]
    public void Only_the_first_missing_prayer_starts_the_clock(int prayers, float clock, bool restarted)
    {
        var (scene, draws) = Load(0);
        Data.prayer_count = prayers;
        Data.prayer_time = clock;
        draws.Events(0.2f); // weight small
        scene.Main.StartRoutine(scene.Main.EventAnimation());
        scene.StepSeconds(13f);
        Assert.True(scene.Main.event_obj[7].ActiveInHierarchy);
        Assert.Equal(prayers - 1, Data.prayer_count);
        // The clock runs on during the 13 seconds, so 1000 ends near 987. A restarted clock may
        // have lost at most 10 seconds, which means it was set to 3600 partway through the
        // animation, not at its start.
        if (restarted) Assert.InRange(Data.prayer_time, 3590f, 3600f);
        else Assert.InRange(Data.prayer_time, 980f, 990f);
    }

    [Fact]
    public void In_the_tutorials_prayer_lesson_the_deity_always_grants_the_large_weight_gain()
    {
        var (scene, draws) = Load(0);
        // The value 3 in First marks the prayer lesson, where the queued draw of 0.99 must not
        // decide the event.
        scene.Settings.SetInt("First", 3);
        draws.Events(0.99f); // would be the swimwear
        scene.Main.StartRoutine(scene.Main.EventAnimation());
        scene.StepSeconds(13f);
        // 31000 g is the large gain at shrine level 0, where luck is 1.
        Assert.Equal(31000, scene.Main.up_weight);
        Assert.Equal(0, Data.swimwear);
        Assert.True(scene.Main.event_obj[14].ActiveInHierarchy);
    }

    [Fact]
    public void Closing_shows_the_last_change_of_each_kind_once()
    {
        var (scene, draws) = Load(0);
        scene.Main.VizidoEvent();
        scene.Main.ApplyEvent(2);   // +10000 g
        draws.Ints(-1000);
        scene.Main.ApplyEvent(3);   // then a loss of 1000 g: the last amount is what shows
        // Event 6 changes carnosity only, so the pending weight loss must survive it.
        scene.Main.ApplyEvent(6);
        scene.Main.CloseEvent();
        var texts = scene.Main.home_obj[17].Children.Select(c => ScreenNodes.TextOf(c)!.Value).ToArray();
        // Weight shows in thousands of grams, so -1000 g reads "-1.0"; carnosity reads 5 plus 0.1
        // for luck 1. No money event ran, so there is no third text.
        Assert.Equal(["-1.0", "+5.1"], texts);
        // Closing sets the pending amounts back to zero, so they are not carried into the next
        // event.
        Assert.Equal((0L, 0f, 0L), (scene.Main.up_weight, scene.Main.up_carnosity, scene.Main.up_capital));
    }
}
