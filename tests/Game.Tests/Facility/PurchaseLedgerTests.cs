namespace TunaLab.Game.Tests.Facility;

/// <summary>
/// What was paid for facility levels and has not reached the server, against the server's money
/// totals as they come back, answers lost on the way included.
/// </summary>
[Collection("Data")]
public sealed class PurchaseLedgerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public PurchaseLedgerTests()
    {
        Data.Reset();
        Data.facility_lv = [0, 0, 0, 0];
    }

    public void Dispose()
    {
        _world.Dispose();
        Data.Reset();
    }

    private static void Buy(int facility, long cost)
    {
        Data.facility_lv[facility]++;
        Data.FacilityPaid(cost);
    }

    // a purchase of 1000 on 5000; then perhaps a total of 4000 sent with it, whose answer was lost;
    // then the server's total as a load (added 0) or a shipment of 300 shows it
    [Theory]
    [InlineData(false, 5000, 0, 4000, 1000)]
    [InlineData(true, 4000, 0, 4000, 0)]
    [InlineData(true, 5000, 0, 4000, 1000)]
    [InlineData(true, 4300, 300, 4300, 0)]
    [InlineData(true, 5300, 300, 4300, 1000)]
    [InlineData(false, 5300, 300, 4300, 1000)]
    public void The_servers_total_is_the_money_less_what_has_not_reached_it(bool sent, long total, long added, long money, long left)
    {
        Buy(0, 1000);
        if (sent) Assert.Equal(1000, Data.CapitalSending(4000));

        Assert.Equal(money, added == 0 ? Data.ServerCapital(total) : Data.ServerCapitalAfter(total, added));
        Assert.Equal(left, Data.UnsettledSpending());
    }

    [Fact]
    public void An_answer_for_an_older_total_settles_only_what_that_total_carried()
    {
        Buy(0, 1000);
        long carried = Data.CapitalSending(4000);
        Data.CapitalAcknowledged(4000, carried);
        Assert.Equal(0, Data.UnsettledSpending());

        Buy(1, 3000);
        carried = Data.CapitalSending(1000);
        Buy(1, 3000);
        Data.CapitalAcknowledged(1000, carried);
        Assert.Equal(3000, Data.UnsettledSpending());
        // an answer that comes twice settles nothing more
        Data.CapitalAcknowledged(1000, carried);
        Assert.Equal(3000, Data.UnsettledSpending());
    }

    [Fact]
    public void Levels_stay_pending_until_the_server_has_acknowledged_all_of_them()
    {
        Buy(0, 1000);
        int[] sent = [.. Data.facility_lv];
        Buy(3, 1000);
        Data.FacilityLevelsAcknowledged(sent);
        Assert.Equal([1, 0, 0, 1], Data.PendingFacilityLevels()!);

        Data.FacilityLevelsAcknowledged([1, 0, 0, 1]);
        Assert.Null(Data.PendingFacilityLevels());
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 2, 0, 0, 1 }, true)]
    [InlineData(new[] { 2, 0, 0, 1 }, new[] { 2, 0, 0, 1 }, false)]
    [InlineData(new[] { 3, 1, 0, 1 }, new[] { 3, 1, 0, 1 }, false)]
    public void A_load_keeps_the_levels_paid_for_and_settles_those_the_server_has(int[] server, int[] after, bool pending)
    {
        Buy(0, 1000);
        Buy(0, 2000);
        Buy(3, 1000);
        Data.facility_lv = [.. server];

        Data.KeepPendingLevels();

        Assert.Equal(after, Data.facility_lv);
        Assert.Equal(pending, Data.PendingFacilityLevels() is not null);
    }
}
