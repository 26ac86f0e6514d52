/*
 * Checks what GetTimeBonus credits for time spent away. Loaded builds the scene and runs a frame,
 * Away then rewrites the player and the length of the absence, and the test calls GetTimeBonus and
 * reads Data. Two measures of absence are set apart: Data.spantime drives the tuna's growth and
 * the facility ticks, while the saved lasttime drives feed, fever and satiety.
 */
namespace TunaLab.Game.Tests.Main;

[Collection("Data")]
public sealed class OfflineProgressTests
{
    // Species 0 is rank 1: 900 s of growth; a new player's weight facility gives 1000 g a minute.
    private static MainScene Loaded()
    {
        var scene = MainScene.Load();
        scene.Step();
        return scene;
    }

    /// <summary>
    /// Puts the player back to a newborn tuna after the first frame has run. GrowingTuna writes
    /// lasttime as now, so it must come before the line that moves lasttime back. A negative
    /// lasttimeSecondsAgo gives a save time in the future.
    /// </summary>
    private static void Away(MainScene scene, float spantime, float lasttimeSecondsAgo = 0f)
    {
        MainScene.GrowingTuna(scene.Settings);
        Data.spantime = spantime;
        scene.Settings.SetString("lasttime", Data.FormatDateTime(scene.Clock.Now.AddSeconds(-lasttimeSecondsAgo)));
    }

    /// <summary>
    /// A facility tick falls every 60 s. Away for 150 s, ticks fall at 60 and 120 and 30 s remain
    /// to the next; away for exactly 60 s, one tick falls and a full 60 s remain.
    /// </summary>
    [Theory]
    [InlineData(150f, 2, 30f)]
    [InlineData(600f, 10, 60f)]
    [InlineData(30f, 0, 30f)]
    [InlineData(60f, 1, 60f)]
    public void Facility_ticks_that_fell_into_the_time_away_are_recounted(float span, long ticks, float nextTick)
    {
        var scene = Loaded();
        Away(scene, span);
        scene.Main.GetTimeBonus();
        long g = Data.time_grow_weight_one();
        // While the tuna grows, its weight is the starting gain of 100, the growth per second
        // times the span, and 1000 for each tick. The base weight isn't part of it yet.
        Assert.Equal(100 + g * (long)span + ticks * 1000, Data.vizido_weight);
        Assert.Equal(g * (long)span, Data.vizido_grow_weight);
        Assert.Equal(nextTick, Data.facility_time);
        Assert.Equal(900f - span, Data.vizido_latency);
        Assert.Equal(100f + ticks * Data.facility_carnosity(), Data.vizido_carnosity, 0.001f);
    }

    [Theory]
    [InlineData(900f)]
    [InlineData(5000f)]
    public void A_tuna_that_grew_up_while_away_shows_its_whole_growth_and_keeps_it_at_completion(float span)
    {
        var scene = Loaded();
        Away(scene, span);
        scene.Main.GetTimeBonus();
        // At completion the base weight counts as well: 10000 + 100 + 15 ticks of 1000 = 25100.
        // Away for 5000 s gives the same, because growth ends at 900 s.
        long expected = 10000 + 100 + 1000L * 900 / 60;
        Assert.Equal(expected, Data.vizido_weight);
        Assert.Equal(0f, Data.vizido_latency);
        Assert.True(Data.vizido_evolved);
        // The next frame completes the tuna; it must not add the base or the ticks a second time.
        scene.Step();
        Assert.Equal(expected, Data.vizido_weight);
        Assert.True(Data.wait);
    }

    [Fact]
    public void Half_time_away_brings_the_tuna_back_grown()
    {
        var scene = Loaded();
        // 450 s is half of the 900 s of growth, which is enough for the grown form.
        Away(scene, 450f);
        scene.Main.GetTimeBonus();
        Assert.True(Data.vizido_evolved);
        Assert.StartsWith("grown", scene.Tank.vizido_obj.GetChild(scene.Tank.vizido_obj.ChildCount - 1).Name, StringComparison.Ordinal);
    }

    [Fact]
    public void During_the_tutorial_no_time_passes_for_the_tuna_or_the_tank()
    {
        var scene = Loaded();
        // Both measures of absence are set, so either one being applied in the tutorial would show
        // below: 600 s would use up the 20 s of fever and bring feed.
        Away(scene, 300f, lasttimeSecondsAgo: 600f);
        scene.Settings.SetInt("First", 4);
        Data.fever_time = 20f;
        scene.Main.GetTimeBonus();
        Assert.Equal(Data.vizido_time, Data.vizido_latency);
        Assert.Equal(Data.vizido_gain_weight, Data.vizido_weight);
        Assert.InRange(Data.fever_time, 18.9f, 20f);
        Assert.Empty(Data.feed_appeared);
    }

    /// <summary>
    /// Whole threes of seconds are added to the feed already listed: 9 s add 3 to 1, giving 4. 31 s
    /// would add 10 to 2, but the list stops at 10, and 2 s add nothing.
    /// </summary>
    [Theory]
    [InlineData(31f, 2, 10)]
    [InlineData(2f, 0, 0)]
    [InlineData(9f, 1, 4)]
    [InlineData(-40f, 3, 3)]
    public void Catch_up_feed_is_one_per_three_seconds_away_up_to_ten(float away, int listed, int expected)
    {
        var scene = Loaded();
        Away(scene, 0f, away);
        Data.feed_appeared = [.. Enumerable.Repeat(0, listed)];
        Data.fever_time = 5f;
        scene.Main.GetTimeBonus();
        Assert.Equal(expected, Data.feed_appeared.Count);
        // The list and the feed objects in the tank must agree in number.
        Assert.Equal(expected, scene.Tank.feed_obj.Count);
        // a save time in the future is no time away: the fever stands where it was
        Assert.Equal(away < 0 ? 5f : MathF.Max(0f, 5f - away), Data.fever_time, 0.05f);
    }

    [Fact]
    public void Satiety_that_ran_out_while_away_starts_anew()
    {
        var scene = Loaded();
        // One second more than the 60 s of satiety left, so it has run out; the count goes back to
        // 0 along with the time.
        Away(scene, 0f, 61f);
        Data.satiety_count = 5f;
        Data.satiety_time = 60f;
        scene.Main.GetTimeBonus();
        Assert.Equal(0f, Data.satiety_count);
        Assert.Equal(0f, Data.satiety_time);
    }

    [Fact]
    public void Without_a_save_time_play_still_begins()
    {
        var scene = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            settings.SetString("lasttime", "");
        });
        scene.Step();
        Assert.False(Data.wait);
        Assert.True(scene.Main.bringing_mode);
    }
}
