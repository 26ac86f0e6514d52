/*
 * Puts odd save values through Data.Setdataprefs, directly or by way of MainScene.Load, and checks
 * what lands in Data's static fields and in the tank. The settings callback is handed to Load, so
 * the save is in place before the first Step. A DebugLog listener collects the log lines, from
 * which Errors counts the complaints. Dispose undoes both static pieces, the listener and Data.
 */
using System.Globalization;
using TunaLab.Engine.Diagnostics;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.State;

/// <summary>
/// Saved tank fields as a crash, a hand or another build may leave them, restored the way the title
/// restores them and then played: every start reaches play, with values play can make sense of.
/// </summary>
[Collection("Data")]
public sealed class DamagedSaveTests : IDisposable
{
    private readonly List<string> _log = [];

    public DamagedSaveTests() => DebugLog.SetListener(line => { lock (_log) _log.Add(line); });

    public void Dispose()
    {
        DebugLog.SetListener(null);
        Data.Reset();
    }

    private int Errors => _log.Count(l => l.StartsWith("error:", StringComparison.Ordinal));

    /// <summary>
    /// Kinds 0 to 4 are kept, at most ten of them, the earliest first. So "2,99,0,5,-0" leaves 2,
    /// 0, 0, as 99 and 5 are out of range and -0 reads as 0. In the last row the empty piece, 1e2,
    /// 0x1 and 2.0 are refused, while " 1" with its leading space passes.
    /// </summary>
    public static TheoryData<string, int[]> Feed => new()
    {
        { "99,-1,2147483647", [] },
        { "2,99,0,5,-0", [2, 0, 0] },
        { string.Join(",", Enumerable.Repeat("1", 320)), [.. Enumerable.Repeat(1, 10)] },
        { string.Join(",", Enumerable.Range(0, 11).Select(i => (i % 5).ToString(CultureInfo.InvariantCulture))), [0, 1, 2, 3, 4, 0, 1, 2, 3, 4] },
        { string.Join(",", Enumerable.Repeat("x", 200_000)), [] },
        { "4,,3,1e2,0x1,2.0, 1", [4, 3, 1] },
    };

    [Theory]
    [MemberData(nameof(Feed))]
    public void Saved_feed_keeps_what_the_tank_can_hold_and_play_begins(string saved, int[] kept)
    {
        var scene = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            settings.SetString("FA", saved);
            Data.facility_lv = [0, 0, 0, 0];
            Data.Setdataprefs();
        });
        scene.Step();

        // Only the first entries are compared, because play may add feed of its own during Step;
        // the next check holds the total to MaxFeed.
        Assert.Equal(kept, Data.feed_appeared.Take(kept.Length));
        Assert.InRange(Data.feed_appeared.Count, kept.Length, MainController.MaxFeed);
        Assert.Equal(Data.feed_appeared.Count, scene.Tank.feed_obj.Count);
        // two feeds never share a cell
        Assert.Equal(scene.Tank.feed_obj.Count, scene.Tank.feed_obj.Select(f => f.Position).Distinct().Count());
        Assert.True(scene.Main.bringing_mode);
        // One error line stands for a whole damaged list: two refused pieces out of five log one
        // line, and so do 200,000.
        Assert.Equal(kept.Length == saved.Split(',').Length ? 0 : 1, Errors);
    }

    [Theory]
    [InlineData("FT", float.NaN, 0f)]
    [InlineData("FT", -5f, 0f)]
    [InlineData("FT", 2.3e9f, 30f)]
    [InlineData("FT", float.PositiveInfinity, 30f)]
    [InlineData("FT", 12.5f, 12.5f)]
    [InlineData("ST", 9999f, 60f)]
    [InlineData("ST", -1f, 0f)]
    [InlineData("ST", 42.5f, 42.5f)]
    [InlineData("SC", -3f, 0f)]
    [InlineData("SC", 7f, 5f)]
    [InlineData("SC", 2.5f, 2f)]
    [InlineData("SC", float.NegativeInfinity, 0f)]
    [InlineData("FS", float.NaN, 0f)]
    [InlineData("FS", 0.3f, 0.3f)]
    public void Restored_countdowns_stay_within_what_play_can_make_of_them(string key, float saved, float restored)
    {
        using var world = new TestWorld();
        // With the levels at 0 a restored fever time is capped at 30. Satiety time is held to 0 to
        // 60, and satiety count to 0 to 5 with the fraction cut off, so 2.5 gives 2. NaN becomes
        // 0.
        Data.facility_lv = [0, 0, 0, 0];
        world.Settings.SetFloat(key, saved);

        Data.Setdataprefs();

        float value = key switch { "FT" => Data.fever_time, "ST" => Data.satiety_time, "SC" => Data.satiety_count, _ => Data.fever_span };
        Assert.Equal(restored, value);
    }

    [Fact]
    public void A_long_fever_of_a_lucky_shrine_is_kept_whole()
    {
        using var world = new TestWorld();
        // The cap on fever rises with the fourth level: at 0 a long fever is cut to 30, at 999 the
        // 150 passes.
        Data.facility_lv = [0, 0, 0, 999];
        world.Settings.SetFloat("FT", 150f);

        Data.Setdataprefs();

        Assert.Equal(150f, Data.fever_time);
    }

    // The device's clock against the save time: set back by seconds or years, a save time far in
    // the future or the past, one that cannot be read.
    [Theory]
    [InlineData("-40", false)]
    [InlineData("-2272000000", false)]
    [InlineData("-1", false)]
    [InlineData("9999/12/31 23:59:59", false)]
    [InlineData("0001/01/01 00:00:00", true)]
    [InlineData("2026/12/22 10:30:00", true)]
    public void A_clock_set_back_gives_no_time_away_and_a_long_absence_a_full_tank(string lasttime, bool fills)
    {
        // "-40" parses as ago = -40, so AddSeconds(40) writes a save time 40 seconds ahead of the
        // clock. -2272000000 is beyond int, hence the long. A date does not parse and is saved as
        // written.
        var scene = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            // seconds before now (negative: a save time ahead of the clock), or a save time as written
            if (long.TryParse(lasttime, CultureInfo.InvariantCulture, out long ago))
                lasttime = Data.FormatDateTime(Data.Context.Clock.Now.AddSeconds(-ago));
            settings.SetString("lasttime", lasttime);
        });
        Data.fever_time = 20f;
        Data.satiety_time = 30f;
        Data.satiety_count = 2f;
        scene.Step();

        Assert.True(scene.Main.bringing_mode);
        if (fills)
        {
            Assert.Equal((0f, 0f, 0f), (Data.fever_time, Data.satiety_time, Data.satiety_count));
            Assert.Equal(MainController.MaxFeed, Data.feed_appeared.Count);
        }
        else
        {
            // The narrow range leaves room for the time one Step takes off the countdowns.
            Assert.InRange(Data.fever_time, 19.9f, 20f);
            Assert.InRange(Data.satiety_time, 29.9f, 30f);
            Assert.Equal(2f, Data.satiety_count);
            Assert.Empty(Data.feed_appeared);
        }
    }

    [Fact]
    public void A_long_absence_with_a_feed_table_that_never_draws_ends()
    {
        var scene = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            settings.SetString("lasttime", "0001/01/02 00:00:00");
        });
        // With column 4 at 0 no row can be drawn, so filling the tank needs a way to end other
        // than reaching MaxFeed, or GetTimeBonus would never return.
        foreach (var row in scene.Tank.feed_data) row[4] = "0";

        scene.Main.GetTimeBonus();

        Assert.Empty(Data.feed_appeared);
        Assert.True(scene.Main.bringing_mode);
    }
}
