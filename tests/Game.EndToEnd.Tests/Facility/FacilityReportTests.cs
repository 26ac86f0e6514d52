using TunaLab.Protocol;

namespace TunaLab.Game.EndToEnd.Tests.Facility;

/// <summary>The levels bought while the screen is open reach the real server in one report when it closes.</summary>
[Collection("Data")]
public sealed class FacilityReportTests
{
    [Fact]
    public async Task Several_purchases_reach_a_real_server_as_one_report_with_the_money_left()
    {
        await using var server = await LocalServer.StartAsync();
        using var s = GrowingScene.Start(server.Url, arrange: () => Data.capital = 10000);
        var main = s.Main;

        main.Facility();
        main.FacilityWeight();   // 1000
        main.FacilityWeight();   // 2000
        main.FacilityEvent();    // 1000
        Assert.Equal(6000, Data.capital);
        s.Tap(main.facility_obj[0].Get("close"));
        Assert.False(main.facility_up);

        Assert.True(s.StepUntil(() => Answer.Int(s.Ask(Data.get_user()), "capital") == 6000));
        var levels = s.Ask(Data.get_facility());
        // the server counts levels from 1
        Assert.Equal([3, 1, 1, 2], new[] { "weightUp", "carnosityUp", "shippedTime", "daimyojin" }.Select(k => Answer.Int(levels, k)));
        Assert.False(s.ErrorShown);
    }
}
