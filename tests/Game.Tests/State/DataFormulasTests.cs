/*
 * Pins the arithmetic of Data's growth, facility and price methods. They take no arguments and
 * read static fields, so each test writes the fields first and then compares the results. The
 * constructor and Dispose both call Data.Reset, so no value carries over to another test.
 */
namespace TunaLab.Game.Tests.State;

[Collection("Data")]
public sealed class DataFormulasTests : IDisposable
{
    private readonly TestWorld _world = new();

    public DataFormulasTests()
    {
        Data.Reset();
        // Reset leaves this list empty, and the facility methods need a level in each of the four
        // slots.
        Data.facility_lv = [0, 0, 0, 0];
    }

    public void Dispose()
    {
        Data.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// The rows fit (target - credited) / whole seconds left * 5: 2400 with 5.4 seconds left counts
    /// as 2400 / 5 * 5 = 2400. With less than one whole second left the result is 0 and not a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(10000L, 100L, 900.0f, 55L)]
    [InlineData(2500L, 100L, 5.4f, 2400L)]
    [InlineData(5000L, 5000L, 300f, 0L)]
    [InlineData(10000L, 100L, 0.9f, 0L)]
    [InlineData(10000L, 100L, -0.9f, 0L)]
    [InlineData(1000L, 100L, -10f, -450L)] // paused past the end: same signed arithmetic
    public void Time_growth_spreads_what_is_left_over_the_seconds_left(long target, long credited, float left, long expected)
    {
        Data.vizido_base_weight = target;
        Data.vizido_grow_weight = credited;
        Data.vizido_latency = left;

        Assert.Equal(expected, Data.time_grow_weight());
    }

    /// <summary>
    /// The rows fit (target - 100) / whole seconds: 9900 / 900 = 11, and 1.5 seconds counts as 1,
    /// which gives 9900.
    /// </summary>
    [Theory]
    [InlineData(10000L, 900f, 11L)]
    [InlineData(10000L, 1.5f, 9900L)]
    [InlineData(10000L, 0.5f, 0L)] // no growth time at all: nothing per second, completion credits it
    [InlineData(10000L, 0f, 0L)]
    [InlineData(10000L, -3f, 0L)]
    public void Time_growth_per_second(long target, float total, long expected)
    {
        Data.vizido_base_weight = target;
        Data.vizido_time = total;

        Assert.Equal(expected, Data.time_grow_weight_one());
    }

    [Theory]
    [InlineData(0, 1000L, 1.0f, 0f, 1L)]
    [InlineData(3, 1060L, 1.15f, 30f, 4L)]
    [InlineData(4, 1080L, 1.2f, 40f, 5L)]
    public void Facility_effects(int level, long weight, float carnosity, float shipment, long luck)
    {
        Data.facility_lv = [level, level, level, level];

        Assert.Equal(weight, Data.facility_weight());
        Assert.Equal(carnosity, Data.facility_carnosity());
        Assert.Equal(shipment, Data.facility_shipment());
        Assert.Equal(luck, Data.facility_event());
    }

    /// <summary>
    /// The weight price climbs by 1000 a level up to level 9, by 3000 from 10, by 10000 from 30 and
    /// by 30000 from 50: 70000 at level 29 becomes 80000 at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 1000L, 3000L, 2000L, 1000L)]
    [InlineData(1, 2000L, 6000L, 4000L, 3000L)]
    [InlineData(9, 10000L, 30000L, 20000L, 19000L)]
    [InlineData(10, 13000L, 40000L, 26000L, 25000L)]
    [InlineData(29, 70000L, 230000L, 140000L, 139000L)]
    [InlineData(30, 80000L, 260000L, 160000L, 149000L)]
    [InlineData(49, 270000L, 830000L, 540000L, 339000L)]
    [InlineData(50, 300000L, 880000L, 580000L, 369000L)]
    public void Next_level_prices(int level, long weight, long carnosity, long shipment, long shrine)
    {
        Data.facility_lv = [level, level, level, level];

        Assert.Equal(weight, Data.facility_weight_cost());
        Assert.Equal(carnosity, Data.facility_carnosity_cost());
        Assert.Equal(shipment, Data.facility_shipment_cost());
        Assert.Equal(shrine, Data.facility_event_cost());
    }

    [Fact]
    public void Prices_keep_rising_without_a_cap()
    {
        // At this level the price is past the int range (300000 + 99950 * 30000 = 2998800000), so
        // the arithmetic has to stay in long.
        Data.facility_lv = [100_000, 0, 0, 0];
        long high = Data.facility_weight_cost();
        Data.facility_lv[0] = 100_001;

        Assert.Equal(high + 30000, Data.facility_weight_cost());
    }
}
