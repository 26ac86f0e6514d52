/*
 * Runs the real main scene against a scripted server and counts the operations that reach it after
 * the facility screen closes. Purchases change Data at once, the close sends up_facility, and
 * set_capital follows only when that report succeeds.
 */
using TunaLab.Game.Tests.Connect;
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Facility;

/// <summary>The levels bought while the screen is open reach the server in one report when it closes (over a scripted server).</summary>
[Collection("Data")]
public sealed class FacilityReportTests
{
    [Fact]
    public void Closing_without_a_purchase_sends_nothing_and_a_later_close_sends_the_final_levels_once()
    {
        using var scripted = new ScriptedServer();
        using var s = GrowingScene.Start(scripted.Url, "7", () => Data.capital = 100000, scripted);
        var main = s.Main;

        main.Facility();
        main.CloseFacility();
        // Twenty frames give an unwanted report time to show up before its absence is checked.
        s.Game.Step(20);
        Assert.Empty(scripted.Operations("up_facility"));

        main.Facility();
        main.FacilityQuality();
        main.FacilityQuality();
        main.FacilityShipment();
        main.CloseFacility();
        Assert.True(s.StepUntil(() => scripted.Operations("set_capital").Length == 1));
        // The extra frames after set_capital would reveal a second report.
        s.Game.Step(20);
        Assert.Single(scripted.Operations("up_facility"));
        Assert.Equal([0, 2, 1, 0], Data.facility_lv);
    }

    [Fact]
    public void A_failed_report_keeps_the_levels_and_the_money_and_offers_no_retry()
    {
        using var scripted = new ScriptedServer();
        scripted.Answers["up_facility"] = () => "not json";
        using var s = GrowingScene.Start(scripted.Url, "7", () => Data.capital = 1000, scripted);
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
        // The first weight level costs 1000, the whole starting capital, so 0 shows that the
        // failed report refunds nothing.
        Assert.Equal(0, Data.capital);
        Assert.False(main.facility_up);
        Assert.Empty(scripted.Operations("set_capital"));
        Assert.Single(scripted.Operations("up_facility"));
    }
}
