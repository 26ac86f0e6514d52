/*
 * Checks Data's stone counters, money text, version comparison and the two starting states, Reset
 * and SetNewPlayer. The tests set static fields of Data or call a method that does, then read the
 * result or the fields back. The version test builds its own TestWorld, because the installed
 * version comes from the world's options. Reset leaves the lists empty, whereas SetNewPlayer fills
 * them.
 */
namespace TunaLab.Game.Tests.State;

[Collection("Data")]
public sealed class DataStonesTests : IDisposable
{
    private TestWorld _world = new();

    public DataStonesTests() => Data.Reset();

    public void Dispose()
    {
        Data.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// Free stones go first and charged ones cover the rest: with 2 and 5, a cost of 3 takes 2 free
    /// and 1 charged, leaving 0 and 4. A cost of 8 exceeds the 7 in hand, so the call returns false
    /// and takes nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3, true, 0, 4)]
    [InlineData(2, 5, 8, false, 2, 5)]
    [InlineData(2, 5, 7, true, 0, 0)]
    [InlineData(2, 5, 1, true, 1, 5)]
    [InlineData(0, 0, 0, true, 0, 0)]
    [InlineData(4, 1, 0, true, 4, 1)]
    public void Stone_use_spends_free_stones_first(int free, int charge, int cost, bool ok, int freeAfter, int chargeAfter)
    {
        Data.stone_free = free;
        Data.stone_charge = charge;

        Assert.Equal(ok, Data.stone_use(cost));
        Assert.Equal((freeAfter, chargeAfter), (Data.stone_free, Data.stone_charge));
    }

    /// <summary>
    /// Both methods work on the sum, and a cost equal to it is enough: 2 + 5 covers 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", 1, false)]
    [InlineData(2, 5, "7", 7, true)]
    [InlineData(1000, 234, "1234", 1235, false)]
    public void Stone_count_and_confirm_use_both_counters(int free, int charge, string text, int cost, bool enough)
    {
        Data.stone_free = free;
        Data.stone_charge = charge;

        Assert.Equal(text, Data.stone_all());
        Assert.Equal(enough, Data.stone_confirm(cost));
    }

    /// <summary>
    /// The unit changes at 10,000 (万) and at 100,000,000 (億), with one decimal kept: 123,456,789 /
    /// 100,000,000 = 1.23 gives 1.2億.
    /// </summary>
    [Theory]
    [InlineData(0L, "0.0ゼニー")]
    [InlineData(9999L, "9999.0ゼニー")]
    [InlineData(10_000L, "1.0万ゼニー")]
    [InlineData(123_456_789L, "1.2億ゼニー")]
    [InlineData(-500L, "-500.0ゼニー")]
    [InlineData(99_999_999L, "10000.0万ゼニー")] // single precision rounds up before the 億 threshold
    [InlineData(2_000_000_000_000L, "2.0兆ゼニー")]
    public void Money_text(long amount, string expected)
    {
        Assert.Equal(expected, Data.capital_text(amount));
    }

    [Fact]
    public void Money_text_does_not_follow_the_machine_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so the point in the results shows that the
            // current culture is not used.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("2.0兆", Data.capital_text_no_zeny(2_000_000_000_000));
            Assert.Equal("1.5万", Data.capital_text_no_zeny(15_000));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The dots are dropped and the digits read as one number: 1.0.9 gives 109 and 1.0.10 gives
    /// 1010, so 109 falls short. An equal number is enough.
    /// </summary>
    [Theory]
    [InlineData("1.0.3", "1.0.3", true)]
    [InlineData("1.0.4", "1.0.3", true)]
    [InlineData("1.0.2", "1.0.3", false)]
    [InlineData("1.0.9", "1.0.10", false)]
    [InlineData("2.0.0", "1.9.9", true)]
    public void Version_is_compared_as_the_number_its_digits_form(string installed, string required, bool met)
    {
        _world.Dispose();
        _world = new TestWorld(new WorldOptions { AppVersion = installed });
        Assert.Equal(met, Data.VersionEqual(required));
    }

    [Fact]
    public void Reset_restores_the_process_start_state()
    {
        // Fills the lists and counters, so the Reset below has something to clear.
        Data.SetNewPlayer();
        Data.wait = false;
        Data.waiteat = false;
        Data.titletime = new DateTime(2026, 1, 1);
        Data.feed_appeared.Add(3);

        Data.Reset();

        Assert.Equal(0, Data.vizido_id);
        Assert.True(Data.wait);
        Assert.True(Data.waiteat);
        Assert.Equal(0, Data.titletime.Ticks);
        Assert.Empty(Data.feed_appeared);
        Assert.Empty(Data.vizido_acquired);
        Assert.Empty(Data.facility_lv);
        Assert.Equal(0, Data.stone_free);
    }

    [Fact]
    public void New_player_owns_only_the_two_starters()
    {
        Data.SetNewPlayer();

        Assert.Equal(Data.SpeciesCount, Data.vizido_acquired.Count);
        Assert.Equal([0, 25], Enumerable.Range(0, Data.SpeciesCount).Where(i => Data.vizido_acquired[i]));
        Assert.Equal(10000, Data.weight_record[25]);
        Assert.Equal(100f, Data.carnosity_record[0]);
        Assert.All(Data.shipment_record, r => Assert.Equal(0, r));
        Assert.Equal([0, 0, 0, 0], Data.facility_lv);
        // A new player has -1 here, while Reset leaves 0, so the two states differ in this field
        // too.
        Assert.Equal(-1, Data.vizido_id);
        Assert.Equal((10000L, 100L, 100L, 0L), (Data.vizido_base_weight, Data.vizido_weight, Data.vizido_grow_weight, Data.vizido_gain_weight));
        Assert.Equal((3, 0, 3), (Data.stone_free, Data.stone_charge, Data.prayer_count));
        Assert.Equal(60f, Data.facility_time);
    }
}
