/*
 * Hands parsed answers straight to the Setting methods of Data, with no main scene and no server,
 * and checks the static fields they write. A bad answer throws an AnswerException, and the tests
 * pin down how much was written before it. Some methods store key by key and keep what came before
 * the bad one, while an unknown species is refused before anything is stored.
 */
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Connect;

[Collection("Data")]
public sealed class ResponseApplicationTests : IDisposable
{
    private readonly TestWorld _world;

    public ResponseApplicationTests()
    {
        // Data outlives a test, so it is cleared first. Some tests rely on this, such as the one
        // that expects a base weight of 0.
        Data.Reset();
        _world = new TestWorld();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_user_answer_sets_money_stones_and_the_prayer_clock()
    {
        Data.Setting_get_user(Answer.Parse("""[{"capital":-5,"free_tuna":3,"charge_tuna":2,"prayer":1,"usedatetime":"2026/12/23 10:30:00","prayerTime":"2026/12/23 10:00:00"}]"""));
        Assert.Equal(-5L, Data.capital);
        Assert.Equal((3, 2, 1), (Data.stone_free, Data.stone_charge, Data.prayer_count));
        // From 10:00 to 10:30 is 30 minutes, or 1800 seconds.
        Assert.Equal(1800f, Data.spantime_prayer);
        Assert.Equal(1800f, Data.prayer_time);
    }

    /// <summary>
    /// The prayer key is missing, a string, a fraction, or 3000000000, which is beyond the int
    /// limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""[{"capital":7,"free_tuna":3,"charge_tuna":2}]""")]
    [InlineData("""[{"capital":7,"free_tuna":3,"charge_tuna":2,"prayer":"1"}]""")]
    [InlineData("""[{"capital":7,"free_tuna":3,"charge_tuna":2,"prayer":1.5}]""")]
    [InlineData("""[{"capital":7,"free_tuna":3,"charge_tuna":2,"prayer":3000000000}]""")]
    public void A_bad_key_stops_the_user_answer_where_it_is(string json)
    {
        Data.prayer_count = 9;
        Assert.Throws<AnswerException>(() => Data.Setting_get_user(Answer.Parse(json)));
        // Keys are applied in order and nothing is rolled back. The three values before prayer
        // keep their new numbers, and prayer_count keeps its old 9.
        Assert.Equal((7L, 3, 2), (Data.capital, Data.stone_free, Data.stone_charge));
        Assert.Equal(9, Data.prayer_count);
    }

    [Fact]
    public void The_tuna_answer_sets_the_base_values_and_the_growth_time()
    {
        Data.Setting_upbring_tuna(Answer.Parse("""[{"tunaId":3,"dnaId1":0,"dnaId2":25,"weight":"20000","weightGain":"-10","carnosity":"40.5","carnosityGain":"1","rank":2,"setdatetime":"2026/12/23 09:30:00","serverdatetime":"2026/12/23 10:30:00"}]"""));
        Assert.Equal((3, 0, 25, 2), (Data.vizido_id, Data.dna_id1, Data.dna_id2, Data.vizido_rank));
        // The weights arrive as strings, and a gain may be negative.
        Assert.Equal((20000L, -10L), (Data.vizido_base_weight, Data.vizido_gain_weight));
        Assert.Equal((40.5f, 1f), (Data.vizido_base_carnosity, Data.vizido_gain_carnosity));
        Assert.Equal(60f, Data.facility_time);
        Assert.Equal(3600f, Data.spantime);
    }

    /// <summary>
    /// The weight must be a string of plain digits. "2e4" is refused although it means 20000, and
    /// so is the bare number 20000.
    /// </summary>
    [Theory]
    [InlineData("""[{"tunaId":3,"dnaId1":0,"dnaId2":25,"weight":"2e4"}]""")]
    [InlineData("""[{"tunaId":3,"dnaId1":0,"dnaId2":25,"weight":20000}]""")]
    public void An_unparsable_weight_fails_after_the_ids_were_written(string json)
    {
        Data.vizido_base_weight = 1;
        Assert.Throws<AnswerException>(() => Data.Setting_upbring_tuna(Answer.Parse(json)));
        Assert.Equal(3, Data.vizido_id);
        // The 1 set above is still there, so the failure came before the weight was stored.
        Assert.Equal(1L, Data.vizido_base_weight);
    }

    [Fact]
    public void The_answer_without_a_tuna_writes_nothing()
    {
        Data.vizido_id = 4;
        Assert.Throws<AnswerException>(() => Data.Setting_upbring_tuna(Answer.Parse("""[{"result":0}]""")));
        Assert.Equal(4, Data.vizido_id);
    }

    /// <summary>
    /// Species run from 0 to 32, so 33 and -1 are the nearest ids outside the range.
    /// </summary>
    [Theory]
    [InlineData(33)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_tuna_answer_that_names_no_species_is_refused_and_writes_nothing(int species)
    {
        Data.vizido_id = 4;
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as they are.
        string json = $$"""[{"tunaId":{{species}},"dnaId1":0,"dnaId2":25,"weight":"20000","weightGain":"0","carnosity":"40.5","carnosityGain":"0","rank":2,"setdatetime":"2026/12/23 09:30:00","serverdatetime":"2026/12/23 10:30:00"}]""";
        Assert.Throws<AnswerException>(() => Data.Setting_upbring_tuna(Answer.Parse(json)));
        Assert.Equal(4, Data.vizido_id);
        Assert.Equal(0L, Data.vizido_base_weight);
    }

    [Fact]
    public void Facility_levels_count_from_zero_here()
    {
        // The server counts levels from 1 and Data from 0, so each is stored one lower, for
        // example 6 as 5.
        Data.facility_lv = [0, 0, 0, 0];
        Data.Setting_get_facility(Answer.Parse("""[{"weightUp":1,"carnosityUp":2,"shippedTime":3,"daimyojin":6}]"""));
        Assert.Equal([0, 1, 2, 5], Data.facility_lv);
    }

    [Fact]
    public void The_collection_starts_from_the_starters_and_takes_the_last_entry_per_species()
    {
        Data.Setting_tuna_list(Answer.Parse("""[{"tunalist":[{"tunaId":4,"weight":1,"carnosity":1,"money":1},{"tunaId":4,"weight":30000,"carnosity":525,"money":99}]}]"""));
        // The answer names only species 4, so 0 and 25 come from the starters.
        Assert.Equal([0, 4, 25], Enumerable.Range(0, 33).Where(i => Data.vizido_acquired[i]));
        // The second entry for species 4 wins. Its carnosity is sent in tenths, so 525 becomes
        // 52.5.
        Assert.Equal((30000L, 52.5f, 99L), (Data.weight_record[4], Data.carnosity_record[4], Data.shipment_record[4]));
        Assert.Equal((10000L, 100f), (Data.weight_record[25], Data.carnosity_record[25]));
    }

    /// <summary>
    /// The rows cover an id past each end, a list that is an object, a record without its outer
    /// array, and an empty array.
    /// </summary>
    [Theory]
    [InlineData("""[{"tunalist":[{"tunaId":33,"weight":1,"carnosity":1,"money":1}]}]""")]
    [InlineData("""[{"tunalist":[{"tunaId":-1,"weight":1,"carnosity":1,"money":1}]}]""")]
    [InlineData("""[{"tunalist":{}}]""")]
    [InlineData("""{"tunalist":[]}""")]
    [InlineData("""[]""")]
    public void A_collection_answer_that_names_no_species_is_refused(string json) =>
        Assert.Throws<AnswerException>(() => Data.Setting_tuna_list(Answer.Parse(json)));
}
