using System.Globalization;
using TunaLab.Engine.Settings;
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

    // What may happen between a report that failed and the end of the game: nothing, or the money
    // total sent as the window loses focus. Either way the next start has the level and its price.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_level_whose_report_failed_is_neither_lost_nor_free_after_a_restart(bool moneySentBeforeTheEnd)
    {
        await using var server = await LocalServer.StartAsync();
        string path = Path.Combine(server.Folder, "player-settings.json");

        using (var h = new GameHarness(server.Url, realMain: true, configure: o => o with { Settings = new FileSettings(path) }))
        {
            var settings = h.World.Settings;
            settings.SetString("user_id", Answer.Int(ServerMainScene.Ask(h, Data.init_user()), "viewerId").ToString(CultureInfo.InvariantCulture));
            settings.SetInt("First", 5);
            settings.SetInt("NowPhase", 1);
            settings.SetString("lasttime", Data.FormatDateTime(h.World.Clock.Now));
            settings.Save();
            Data.SetNewPlayer();
            Data.capital = 5000;
            ServerMainScene.Ask(h, Data.set_capital());
            h.Game.Scenes.Load(GameScenes.Main);
            h.Game.Step(2);
            var main = (MainController)h.Game.Scene.Controller!;

            main.Facility();
            main.FacilityWeight();
            Assert.Equal(4000, Data.capital);
            h.ServerDown = true;
            main.CloseFacility();
            Assert.True(h.StepUntil(() => main.home_obj[10].ActiveInHierarchy));
            h.ServerDown = false;
            if (moneySentBeforeTheEnd)
            {
                var upload = main.StartRoutine(main.SetCapital());
                Assert.True(h.StepUntil(() => !upload.IsRunning));
            }
            // the game ends here without a save of its own
        }

        using var again = new GameHarness(server.Url, realMain: true, configure: o => o with { Settings = new FileSettings(path) });
        again.LoadTitle();
        Assert.True(again.StepUntil(() => again.ActiveScene == GameScenes.Main), string.Join("\n", again.Log));
        Assert.Equal(4000, Data.capital);
        Assert.Equal(1, Data.facility_lv[0]);
        Assert.True(again.StepUntil(() => Answer.Int(ServerMainScene.Ask(again, Data.get_facility()), "weightUp") == 2));
        Assert.True(again.StepUntil(() => Answer.Int(ServerMainScene.Ask(again, Data.get_user()), "capital") == 4000));
        // once the answers are in, nothing is left to send
        Assert.True(again.StepUntil(() => !Data.HasUnsettledPurchase()));
    }
}
