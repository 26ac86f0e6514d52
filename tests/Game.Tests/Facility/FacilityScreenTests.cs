/*
 * Drives the facility screen in a main scene and compares the static state in Data with what the
 * row nodes show. Tests set levels and money in Data first, then call Facility() to open the
 * screen, and buy either by tapping a row's button or by calling the purchase method. The helpers
 * reach into the rows by child position, so a change in the layout of a row must be followed here.
 * Data outlives a scene, which is why Dispose resets it after each test.
 */
using TunaLab.Engine.Nodes;
using TunaLab.Game.Tests.Main;
using static TunaLab.Game.Testing.GrowingScene;

namespace TunaLab.Game.Tests.Facility;

/// <summary>The facility screen on its own: levels, effects, prices and buying with local money.</summary>
[Collection("Data")]
public sealed class FacilityScreenTests : IDisposable
{
    private static readonly string[] BuyMethods = ["FacilityWeight", "FacilityQuality", "FacilityShipment", "FacilityEvent"];

    public void Dispose() => Data.Reset();

    /// <summary>
    /// Entry 0 is the screen itself and entry 1 the money text, so facility 0 starts at entry 2.
    /// </summary>
    private static Node Row(MainScene s, int i) => s.Main.facility_obj[i + 2];

    private static Node BuyButton(MainScene s, int i) => Row(s, i).GetChild(5);

    private static string Level(MainScene s, int i) => TextOf(Row(s, i).GetChild(3).GetChild(1));

    /// <summary>
    /// The level argument counts levels bought, while the screen shows one more: 9 bought reads
    /// Lv.10, and Lv.11 after the purchase.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000L)]
    [InlineData(1, 9, 30000L)]
    [InlineData(2, 29, 140000L)]
    [InlineData(3, 50, 369000L)]
    public void Money_exactly_at_the_price_buys_one_level_and_leaves_nothing(int facility, int level, long price)
    {
        var s = MainScene.Load();
        s.Step();
        Data.facility_lv[facility] = level;
        Data.capital = price;
        s.Main.Facility();

        Assert.Equal("Lv." + (level + 1), Level(s, facility));
        Assert.Equal(Data.capital_text(price), TextOf(BuyButton(s, facility).GetChild(1)));
        Assert.True(Pressable(BuyButton(s, facility)));
        Assert.Equal(Rgba.White, BuyButton(s, facility).Color);

        s.Game.Tap(BuyButton(s, facility).Path);

        Assert.Equal(0, Data.capital);
        Assert.Equal(level + 1, Data.facility_lv[facility]);
        Assert.True(s.Main.facility_up);
        Assert.Equal("Lv." + (level + 2), Level(s, facility));
        Assert.Equal("0.0ゼニー", TextOf(s.Main.facility_obj[1]));
        // nothing is left for the next level: both the button and its label show grey
        Assert.False(Pressable(BuyButton(s, facility)));
        Assert.Equal(MainController.Grey, BuyButton(s, facility).GetChild(0).WorldColor);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void One_zeny_short_greys_the_button_and_buying_anyway_changes_nothing(int facility)
    {
        var s = MainScene.Load();
        s.Step();
        // No level has been bought yet, so this is one less than the price of the first level.
        Data.capital = MainController.FacilityCost(facility) - 1;
        float latency = Data.vizido_latency;
        s.Main.Facility();

        Assert.False(Pressable(BuyButton(s, facility)));
        Assert.Equal(MainController.Grey, BuyButton(s, facility).GetChild(0).WorldColor);

        // reached some other way than the greyed button
        typeof(MainController).GetMethod(BuyMethods[facility])!.Invoke(s.Main, null);
        // The call by reflection goes past the button's enabled state, so the purchase method
        // itself has to refuse.
        Assert.Equal(MainController.FacilityCost(facility) - 1, Data.capital);
        Assert.Equal([0, 0, 0, 0], Data.facility_lv);
        Assert.False(s.Main.facility_up);
        // Matters for the shipment facility, whose purchase would otherwise take ten seconds off
        // the time left.
        Assert.Equal(latency, Data.vizido_latency);
    }

    /// <summary>
    /// Per level bought, weight gains 0.02 kg, carnosity 0.05 and shipment 10 seconds, while luck
    /// is the level plus one. Levels 5, 3, 4 and 9 therefore give 1.10, 1.15, 40 and 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, "+1.00kg/分", "+1/分", "0秒短縮", "運気+1")]
    [InlineData(new[] { 5, 3, 4, 9 }, "+1.10kg/分", "+1.15/分", "40秒短縮", "運気+10")]
    [InlineData(new[] { 100, 20, 60, 999 }, "+3.00kg/分", "+2/分", "600秒短縮", "運気+1000")]
    // levels whose float product lands a hair off the two-decimal value
    [InlineData(new[] { 0, 13, 0, 0 }, "+1.00kg/分", "+1.65/分", "0秒短縮", "運気+1")]
    [InlineData(new[] { 0, 18, 0, 0 }, "+1.00kg/分", "+1.9/分", "0秒短縮", "運気+1")]
    public void Effects_show_what_each_level_gives(int[] levels, string weight, string carnosity, string shipment, string shrine)
    {
        var s = MainScene.Load();
        s.Step();
        Data.facility_lv = levels.ToList();
        s.Main.Facility();

        string[] shown = Enumerable.Range(0, 4).Select(i => TextOf(Row(s, i).GetChild(4).GetChild(1))).ToArray();
        Assert.Equal([weight, carnosity, shipment, shrine], shown);
        Assert.True(Data.waiteat);
        Assert.True(s.Main.OpenMenu());
    }

    [Fact]
    public void The_carnosity_effect_never_shows_float_noise()
    {
        // the row shows the level's value as a person writes it: 1 + 0.05 per level bought
        var wrong = Enumerable.Range(0, 2000)
            .Select(level =>
            {
                // The text is read from Data, so each level is stored before its text is built in
                // the same step.
                Data.facility_lv = [0, level, 0, 0];
                // Decimal keeps the steps of 0.05 exact and the format drops trailing zeros: level
                // 18 gives 1.9 and level 20 gives 2.
                string expected = "+" + (1m + 0.05m * level).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "/分";
                return (level, expected, shown: MainController.FacilityEffectText(MainController.FacilityCarnosityIndex));
            })
            .Where(r => r.expected != r.shown)
            .Select(r => $"Lv.{r.level + 1}: {r.shown}, not {r.expected}")
            .ToList();

        Assert.Empty(wrong);
    }

    [Fact]
    public void A_shipment_level_with_five_seconds_left_completes_the_fish_on_the_next_frame()
    {
        var s = MainScene.Load();
        s.Step();
        Data.vizido_time = 900f;
        Data.vizido_latency = 5f;
        Data.vizido_weight = 9000;
        Data.vizido_grow_weight = 8800;
        // Read before the purchase, because buying shortens vizido_time to 890 and the rate
        // depends on it. The whole-number division gives 9900 / 900 = 11.
        long w = Data.time_grow_weight_one(); // (10000 - 100) / 900
        Data.capital = Data.facility_shipment_cost();
        s.Main.Facility();

        s.Main.FacilityShipment();

        Assert.Equal(11, w);
        // Ten seconds are taken from the five left and the result is not cut off at zero; the next
        // frame finishes the fish from there.
        Assert.Equal(-5f, Data.vizido_latency);
        Assert.Equal(890f, Data.vizido_time);
        Assert.Equal(9000 + 10 * w, Data.vizido_weight);
        Assert.Equal(8800 + 10 * w, Data.vizido_grow_weight);

        s.Step();

        // the ten seconds skipped are neither lost nor counted twice: the fish ends at its target
        Assert.Equal(2, s.Settings.GetInt("NowPhase"));
        // The purchase brings the weights to 9110 and 8910. The missing 10000 - 8910 = 1090 then
        // makes 10200, the same as adding 1200 to the first weight.
        Assert.Equal(9000 + 10000 - 8800, Data.vizido_weight);
    }

    [Fact]
    public void Closing_hands_the_tank_its_eating_back()
    {
        var s = MainScene.Load();
        s.Step();
        s.Main.Facility();
        s.Game.Tap(s.Main.facility_obj[0].Get("close").Path);

        Assert.False(s.Main.facility_obj[0].ActiveInHierarchy);
        // waiteat is true while the screen is open, so a close that left it set would keep the
        // tank waiting.
        Assert.False(Data.waiteat);
        Assert.False(s.Main.OpenMenu());
    }

    [Fact]
    public void A_level_bought_during_a_lesson_shows_in_the_header_although_growth_waits()
    {
        var s = MainScene.Load();
        s.Step();
        Data.tutorial = true;
        Data.capital = 38000;
        // This frame writes 38000 into the header, so the later check proves a change and not a
        // first display.
        s.Step();
        Assert.Equal(Data.capital_text(38000), TextOf(s.Main.home_obj[4]));

        s.Main.Facility();
        s.Main.FacilityWeight();
        s.Step();

        Assert.Equal(37000, Data.capital);
        Assert.Equal(Data.capital_text(37000), TextOf(s.Main.home_obj[4]));
    }
}
