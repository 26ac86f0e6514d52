using TunaLab.Game.Tests.Connect;
using TunaLab.Game.Tests.Laboratory;
using TunaLab.Game.Tests.Title;
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Facility;

/// <summary>The levels bought while the screen is open reach the server in one report when it closes.</summary>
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

        Assert.True(s.StepUntil(() => Answer.Int(GrowingScene.Ask(Data.get_user()), "capital") == 6000));
        var levels = GrowingScene.Ask(Data.get_facility());
        // the server counts levels from 1
        Assert.Equal([3, 1, 1, 2], new[] { "weightUp", "carnosityUp", "shippedTime", "daimyojin" }.Select(k => Answer.Int(levels, k)));
        Assert.False(s.ErrorShown);
    }

    [Fact]
    public void Closing_without_a_purchase_sends_nothing_and_a_later_close_sends_the_final_levels_once()
    {
        using var scripted = new ScriptedServer();
        using var s = GrowingScene.Start(scripted.Url, "7", () => Data.capital = 100000);
        var main = s.Main;

        main.Facility();
        main.CloseFacility();
        s.Game.Step(20);
        Assert.Empty(scripted.Operations("up_facility"));

        main.Facility();
        main.FacilityQuality();
        main.FacilityQuality();
        main.FacilityShipment();
        main.CloseFacility();
        Assert.True(s.StepUntil(() => scripted.Operations("set_capital").Length == 1));
        s.Game.Step(20);
        Assert.Single(scripted.Operations("up_facility"));
        Assert.Equal([0, 2, 1, 0], Data.facility_lv);
    }

    [Fact]
    public void A_failed_report_keeps_the_levels_and_the_money_and_offers_no_retry()
    {
        using var scripted = new ScriptedServer();
        scripted.Answers["up_facility"] = () => "not json";
        using var s = GrowingScene.Start(scripted.Url, "7", () => Data.capital = 1000);
        var main = s.Main;

        main.Facility();
        main.FacilityWeight();
        main.CloseFacility();
        Assert.True(s.StepUntil(() => s.ErrorShown));
        Assert.Equal("エラーが発生しました", GrowingScene.TextOf(main.home_obj[11]));

        s.PressErrorButton();
        s.Game.Step(20);
        Assert.False(s.ErrorShown);
        Assert.Equal(1, Data.facility_lv[0]);
        Assert.Equal(0, Data.capital);
        Assert.False(main.facility_up);
        Assert.Empty(scripted.Operations("set_capital"));
        Assert.Single(scripted.Operations("up_facility"));
    }
}
