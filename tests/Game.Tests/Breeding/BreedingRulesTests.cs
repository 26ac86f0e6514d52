namespace TunaLab.Game.Tests.Breeding;

public sealed class BreedingRulesTests
{
    [Theory]
    [InlineData(1, 0, 900)]
    [InlineData(1, 600, 450)] // the shortening is capped at half the table time
    [InlineData(1, 450, 450)]
    [InlineData(1, 440, 460)]
    [InlineData(2, 100, 2600)]
    [InlineData(3, 0, 7200)]
    [InlineData(4, 7300, 7200)]
    [InlineData(5, 50, 21550)]
    [InlineData(0, 100, 0)] // a rank outside the table grows in no time, and nothing goes negative
    [InlineData(6, 0, 0)]
    public void Growth_time_by_rank_shortened_by_the_facility(int rank, int shortening, int expected)
    {
        Assert.Equal(expected, MainController.ShortenedGrowthTime(rank, shortening));
    }

    [Theory]
    [InlineData(500, 500, 10, 100)]
    [InlineData(500, 500, 6, 166)] // truncated, not rounded
    [InlineData(3000, 4001, 7, 1000)]
    public void Base_weight_divides_the_parents_records(long a, long b, int d, long expected)
    {
        Assert.Equal(expected, MainController.BaseWeight(a, b, d));
    }

    [Theory]
    [InlineData(10f, 10f, 4, 5f)]
    [InlineData(10f, 10f, 8, 2f)]
    [InlineData(12.5f, 10f, 4, 5f)] // 5.625 rounds down
    [InlineData(3f, 0f, 4, 0f)]
    public void Base_carnosity_divides_the_parents_records_and_rounds_down(float a, float b, int e, float expected)
    {
        Assert.Equal(expected, MainController.BaseCarnosity(a, b, e));
    }

    // Worked step by step in single precision: kg = w × 0.001f, then ((kg × k) × (c × 0.2f)) × R + M.
    [Theory]
    [InlineData(2, 50_000L, 5.0f, 1.0f, 52_500L)]     // 50 kg × 50 × 1.0 = 2 500 above the minimum
    [InlineData(1, 123_456L, 12.3f, 0.8f, 44_296L)]
    [InlineData(3, 250_000L, 33.3f, 1.2f, 209_940L)]
    [InlineData(4, 98_765L, 47.7f, 1.1f, 325_911L)]   // double precision would give 325 910
    [InlineData(5, 1_234_567L, 99.9f, 0.95f, 968_666L)]
    [InlineData(1, 100L, 1.0f, 0.8f, 20_001L)]        // truncated: 20 001.6
    [InlineData(0, 50_000L, 5.0f, 1.0f, 0L)]          // ranks outside 1–5 are worth nothing
    [InlineData(6, 50_000L, 5.0f, 1.2f, 0L)]
    public void Shipment_value_in_single_precision(int rank, long weight, float carnosity, float r, long expected)
    {
        Assert.Equal(expected, MainController.ShipmentValue(rank, weight, carnosity, r));
    }

    [Theory]
    [InlineData(1, 5, 5.6f)]
    [InlineData(2, 5, 5.6f)]
    [InlineData(3, 6, 6.4f)]
    [InlineData(4, 6, 6.4f)]
    [InlineData(5, 4, 5.8f)]
    [InlineData(0, 4, 5.8f)]
    public void Birth_animation_by_rank(int rank, int effect, float seconds)
    {
        Assert.Equal((effect, seconds), MainController.BirthAnimation(rank));
    }

    [Theory]
    [InlineData(59f, "0分59秒")]
    [InlineData(3600f, "1時間0分0秒")]
    [InlineData(0.9f, "0分0秒")]
    [InlineData(3909.5f, "1時間5分9秒")]
    [InlineData(3599.99f, "59分59秒")]
    [InlineData(21600f, "6時間0分0秒")]
    public void Remaining_time_text(float latency, string expected)
    {
        Assert.Equal(expected, MainController.ShipmentTimeText(latency));
    }
}
