namespace TunaLab.Game.Tests.Prayer;

/// <summary>The pure rules of the shrine: the draw over the table, the amounts and the countdown.</summary>
[Collection("Data")]
public sealed class PrayerRulesTests
{
    private static List<string[]> Table(params string[] probabilities) =>
        probabilities.Select((p, i) => new[] { $"e{i}", "", p, "", "" }).ToList();

    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.25f, 0)]     // reaching exactly 0 picks the row
    [InlineData(0.2501f, 1)]
    [InlineData(0.75f, 1)]
    [InlineData(0.7501f, 2)]
    [InlineData(1f, 2)]
    public void The_draw_takes_the_first_row_where_the_running_rest_reaches_zero(float r, int expected) =>
        Assert.Equal(expected, MainController.DrawEvent(Table("0.25", "0.5", "0.25"), r));

    [Theory]
    [InlineData(0.95f)]
    [InlineData(1f)]
    public void A_draw_past_a_short_table_falls_to_its_last_row(float r) =>
        Assert.Equal(2, MainController.DrawEvent(Table("0.3", "0.3", "0.3"), r));

    [Fact]
    public void The_shipped_table_reaches_every_row_and_a_draw_of_one_the_last()
    {
        var table = new List<string[]>();
        Data.ReadCSV("csv/EventList", table);
        Assert.Equal(MainController.EventCount, table.Count);
        Assert.Equal(MainController.EventCount - 1, MainController.DrawEvent(table, 1f));
        Assert.Equal(0, MainController.DrawEvent(table, 0.01f));
        // a draw just inside each row's share lands on that row
        float before = 0f;
        for (int i = 0; i < table.Count; i++)
        {
            float p = float.Parse(table[i][2], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(i, MainController.DrawEvent(table, before + p * 0.5f));
            before += p;
        }
    }

    // selector, luck -> grams; a loss takes the largest draw of its range, -100
    [Theory]
    [InlineData(0.002f, 1L, 31000L)]
    [InlineData(0.002f, 6L, 36000L)]
    [InlineData(0.001f, 1L, 20333L)]
    [InlineData(0.001f, 6L, 21998L)]
    [InlineData(0.0005f, 3L, 10600L)]
    [InlineData(0.003f, 4L, 20800L)]
    [InlineData(-0.05f, 9L, -100L)]
    [InlineData(0.7f, 1L, -100L)]      // an unknown selector is a loss
    public void Weight_amounts(float f, long luck, long expected) =>
        Assert.Equal(expected, MainController.WeightAmount(f, luck, new UpperEnds()));

    [Fact]
    public void A_weight_loss_is_drawn_from_100_to_1000_g()
    {
        var lowest = new FixedDraws().Ints(-1000);
        Assert.Equal(-1000, MainController.WeightAmount(-0.05f, 1, lowest));
    }

    // selector, luck -> carnosity; a loss takes the largest draw of its range, -1
    [Theory]
    [InlineData(0.002f, 1L, 20.333f)]
    [InlineData(0.001f, 5L, 11f)]
    [InlineData(0.0005f, 10L, 6f)]
    [InlineData(0.003f, 2L, 10.4f)]
    [InlineData(-0.05f, 1L, -1f)]
    public void Carnosity_amounts(float f, long luck, float expected) =>
        Assert.Equal(expected, MainController.QualityAmount(f, luck, new UpperEnds()), 4);

    [Theory]
    [InlineData(3L, 100000L, 500000L)]   // the floor of the large gift
    [InlineData(6L, 100000L, 600000L)]
    [InlineData(1L, 50000L, 300000L)]
    [InlineData(7L, 50000L, 350000L)]
    [InlineData(4L, 20000L, 100000L)]
    [InlineData(6L, 20000L, 120000L)]
    public void Money_is_luck_times_base_with_a_floor(long luck, long ul, long expected) =>
        Assert.Equal(expected, MainController.CapitalAmount(luck, ul));

    [Theory]
    [InlineData(3, 1234f, "回復まで0:00:00")]
    [InlineData(2, 3600f, "回復まで1:00:00")]
    [InlineData(2, 3599.9f, "回復まで0:59:59")]
    [InlineData(1, 61f, "回復まで0:01:01")]
    [InlineData(0, 9f, "回復まで0:00:09")]
    [InlineData(2, 7322f, "回復まで2:02:02")]
    [InlineData(2, -0.4f, "回復まで0:00:00")]
    public void Countdown_text(int prayers, float seconds, string expected) =>
        Assert.Equal(expected, MainController.EventTimeText(prayers, seconds));

    [Theory]
    [InlineData(-30, true)]
    [InlineData(-59, true)]
    [InlineData(-60, false)]
    [InlineData(30, false)]     // a reward stamped ahead of the clock does not lock the video
    public void The_video_waits_an_hour_after_the_last_reward(int minutesFromNow, bool waiting)
    {
        var now = new DateTime(2024, 5, 1, 12, 0, 0);
        Assert.Equal(waiting, MainController.RewardWaiting(Data.FormatDateTime(now.AddMinutes(minutesFromNow)), now));
        Assert.False(MainController.RewardWaiting("", now));
    }

    /// <summary>Every draw at the top of its range: the whole-number one just under its excluded end.</summary>
    private sealed class UpperEnds : Engine.Timing.IRandom
    {
        public float Range(float min, float max) => max;

        public int Range(int min, int max) => max - 1;
    }
}
