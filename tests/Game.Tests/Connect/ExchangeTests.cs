/*
 * Plays whole exchanges of the main scene, such as loading the player, saving the tuna or the
 * money and taking a reward, against a scripted server. Each test sets up Data, the settings and
 * the answers, starts one routine and steps the game until that routine settles. The outcome is
 * read from the static Data, the settings, the visible scene objects and the operations the server
 * recorded. Retry tests change the answer before they press the dialog button, because the press
 * is what sends the request again.
 */
namespace TunaLab.Game.Tests.Connect;

[Collection("Data")]
public sealed class ExchangeTests : IDisposable
{
    /// <summary>
    /// The two times lie 30 minutes apart, which gives the 1800 seconds of prayer time expected
    /// below.
    /// </summary>
    private const string User = """[{"capital":1200,"free_tuna":4,"charge_tuna":1,"prayer":2,"usedatetime":"2026/12/23 10:30:00","prayerTime":"2026/12/23 10:00:00"}]""";
    /// <summary>
    /// From 09:30 to 10:30 is one hour, hence the growth span of 3600 seconds. The weight and
    /// carnosity values are JSON strings here.
    /// </summary>
    private const string Tuna = """[{"tunaId":3,"dnaId1":0,"dnaId2":25,"weight":"20000","weightGain":"10","carnosity":"40.5","carnosityGain":"0","rank":2,"setdatetime":"2026/12/23 09:30:00","serverdatetime":"2026/12/23 10:30:00"}]""";

    private readonly ScriptedServer _server = new();
    private readonly MainHarness _h;

    public ExchangeTests() => _h = new MainHarness(_server);

    public void Dispose()
    {
        _h.Dispose();
        _server.Dispose();
    }

    private bool Settle(Func<bool> done) => _h.Game.StepUntil(done);

    [Fact]
    public void Closing_the_window_drives_the_last_upload_to_the_server_without_a_frame()
    {
        long frames = _h.Game.Game.Loop.FrameCount;
        // No frame follows the quit, so the version check and the upload must both be finished
        // when this call returns. The unchanged frame count shows that the loop was not stepped
        // for them.
        _h.Game.World.Ungated(_h.Main.OnApplicationQuit);
        Assert.Equal(["get_version", "set_capital"], _server.Received.ToArray());
        Assert.Equal(frames, _h.Game.Game.Loop.FrameCount);
    }

    [Fact]
    public void GetUser_applies_the_answer_and_releases_the_busy_flag()
    {
        _server.Answers["get_user"] = () => User;
        _h.Main.StartRoutine(_h.Main.GetUser());
        // The lowered flag can mark the end only because GetUser raises it as it starts.
        Assert.True(Settle(() => !Data.wait));
        Assert.Equal(1200, Data.capital);
        Assert.Equal(1800f, Data.prayer_time);
    }

    [Fact]
    public void A_failed_GetUser_retries_from_its_dialog()
    {
        // This is valid JSON, but the record ends after capital, so the request arrives and the
        // failure comes from applying it.
        _server.Answers["get_user"] = () => """[{"capital":1}]""";
        _h.Main.StartRoutine(_h.Main.GetUser());
        Assert.True(Settle(() => _h.Shown(10)));
        // The flag stays raised while the dialog is open and falls only after a retry has
        // succeeded.
        Assert.True(Data.wait);

        _server.Answers["get_user"] = () => User;
        _h.PressDialogButton();
        Assert.True(Settle(() => !Data.wait));
        Assert.Equal(2, _server.Operations("get_user").Length);
        Assert.Equal(4, Data.stone_free);
    }

    [Fact]
    public void A_GetInfo_that_fails_at_its_second_request_retries_from_get_user()
    {
        _server.Answers["get_user"] = () => User;
        // The answer has no tunaId, so get_user succeeds and the second step fails.
        _server.Answers["get_upbringing_tuna"] = () => """[{"result":0}]""";
        _h.Main.StartRoutine(_h.Main.GetInfo());
        Assert.True(Settle(() => _h.Shown(10)));

        _server.Answers["get_upbringing_tuna"] = () => Tuna;
        _h.PressDialogButton();
        // The server records a request before its answer reaches the game, so the count alone
        // would be too early. The id 3 shows that the answer has been applied.
        Assert.True(Settle(() => _server.Operations("get_upbringing_tuna").Length == 2 && Data.vizido_id == 3));
        var order = _server.Received.Where(r => r != "get_version").ToArray();
        // The retry starts the whole sequence again instead of resuming at the request that
        // failed.
        Assert.Equal(["get_user", "get_upbringing_tuna", "get_user", "get_upbringing_tuna"], order);
        Assert.Equal(3600f, Data.spantime, 0.01f);
    }

    /// <summary>
    /// Result 0 saves without a log line and result 1 logs "Save Complete". Another number or a
    /// missing key opens the dialog.
    /// </summary>
    [Theory]
    [InlineData("""[{"result":0}]""", false, false)]
    [InlineData("""[{"result":1}]""", false, true)]
    [InlineData("""[{"result":2}]""", true, false)]
    [InlineData("""[{"ok":1}]""", true, false)]
    public void SetUpbringTuna_counts_result_0_and_1_as_saved(string answer, bool fails, bool logged)
    {
        // The harness starts in phase 1 without a growing tuna, so a save in the raising phase
        // needs both an id and phase 0.
        Data.vizido_id = 3;
        _h.Game.Settings.SetInt("NowPhase", 0);
        _server.Answers["set_upbringing_tuna"] = () => answer;
        var run = _h.Main.StartRoutine(_h.Main.SetUpbringTuna(true));
        Assert.True(Settle(() => !run.IsRunning));
        Assert.Equal(fails, _h.Shown(10));
        Assert.Equal(logged, _h.Game.Log.Contains("Save Complete"));
    }

    [Fact]
    public void A_failed_silent_save_shows_nothing()
    {
        Data.vizido_id = 3;
        _h.Game.Settings.SetInt("NowPhase", 0);
        _server.Answers["set_upbringing_tuna"] = () => """[{"result":9}]""";
        var run = _h.Main.StartRoutine(_h.Main.SetUpbringTuna(false));
        // With false the save hides the indicator as well as the error dialog.
        Assert.False(_h.Shown(9));
        Assert.True(Settle(() => !run.IsRunning));
        Assert.False(_h.Shown(10));
        Assert.False(_h.Shown(9));
    }

    [Fact]
    public void A_player_the_server_no_longer_knows_is_sent_to_the_title_instead_of_retrying()
    {
        // e.g. the account was moved to another device while this one played
        _server.Answers["get_user"] = () => """{"error":"unknown player"}""";
        _server.Statuses["get_user"] = System.Net.HttpStatusCode.BadRequest;
        _h.Main.StartRoutine(_h.Main.GetInfo());
        Assert.True(Settle(() => _h.Game.ActiveScene == GameScenes.Title));
        // The title asks for the player itself, so the test steps on until the title has had its
        // own refusal.
        Assert.True(_h.Game.StepUntil(() => _h.Game.Shown((int)TitleObj.UnknownAccount)));
        // asked once by the main scene and once by the title: nothing retried
        Assert.Equal(2, _server.Operations("get_user").Length);
    }

    [Fact]
    public void A_save_refused_because_its_tuna_was_shipped_meanwhile_asks_nothing_and_brings_nothing()
    {
        Data.vizido_id = 3;
        _h.Game.Settings.SetInt("NowPhase", 0);
        _server.Answers["set_upbringing_tuna"] = () => """[{"result":9}]""";
        // The save has started, but its answer cannot arrive before a later frame. The changes
        // below therefore happen while the request is under way.
        var run = _h.Main.StartRoutine(_h.Main.SetUpbringTuna(true));
        // the shipment's answer lands first: the tank is empty and the next pair is being chosen
        Data.vizido_id = -1;
        _h.Game.Settings.SetInt("NowPhase", 1);
        Assert.True(Settle(() => !run.IsRunning));
        // The same result 9 would open the dialog if the tuna were still there. Here the late
        // answer must leave the new state alone.
        Assert.False(_h.Shown(10));
        Assert.False(_h.Shown(18));
        Assert.Equal(1, _h.Game.Settings.GetInt("NowPhase"));
    }

    [Fact]
    public void The_save_of_a_newly_combined_tuna_plays_its_arrival_once()
    {
        Data.vizido_id = 3;
        // A tuna id together with phase 1 marks a new tuna, and its first save is what plays the
        // arrival.
        _h.Game.Settings.SetInt("NowPhase", 1);
        // the newborn's effect is the effects' business; a plain stand-in keeps this about the sequence
        _h.Main.effects[25] = new TunaLab.Engine.Nodes.Node("newborn");
        var run = _h.Main.StartRoutine(_h.Main.SetUpbringTuna(true));
        Assert.True(Settle(() => _h.Game.Settings.GetInt("NowPhase") == 0));
        // The phase turns to 0 while the arrival is still playing, so the busy flag and object 18
        // are still on at this point.
        Assert.True(Data.wait);
        Assert.True(_h.Shown(18));

        // The arrival has ended within 5.1 seconds, and only then is bringing_mode set.
        _h.Game.Game.StepSeconds(5.1f);
        Assert.False(run.IsRunning);
        Assert.False(Data.wait);
        Assert.False(_h.Shown(18));
        Assert.True(_h.Main.bringing_mode);

        // a further save in the raising phase changes nothing
        _h.Main.bringing_mode = false;
        var again = _h.Main.StartRoutine(_h.Main.SetUpbringTuna(true));
        Assert.True(Settle(() => !again.IsRunning));
        Assert.False(_h.Main.bringing_mode);
    }

    /// <summary>
    /// The key is "results" with an s. The last row carries 200 under "result" and grants nothing.
    /// </summary>
    [Theory]
    [InlineData("""[{"results":200}]""", 4, false)]
    [InlineData("""[{"results":201}]""", 3, true)]
    [InlineData("""[{"result":200}]""", 3, true)]
    public void A_video_reward_grants_one_stone_only_for_200(string answer, int stones, bool dialog)
    {
        Data.stone_free = 3;
        _server.Answers["set_freetunacoin"] = () => answer;
        var run = _h.Main.StartRoutine(_h.Main.GetReward1());
        Assert.True(Settle(() => !run.IsRunning));
        Assert.Equal(stones, Data.stone_free);
        Assert.Equal(dialog, _h.Shown(10));
        // The "Reward" setting is written only when the stone was granted.
        Assert.Equal(!dialog, _h.Game.Settings.HasKey("Reward"));
    }

    [Fact]
    public void A_failed_money_save_retries_from_its_dialog()
    {
        // This answer is not asked for while the network is off, so the first attempt fails
        // without reaching the server.
        _server.Answers["set_capital"] = () => null;
        _h.Game.World.Reachability.Reachable = false;
        _h.Main.StartRoutine(_h.Main.SetCapital());
        Assert.True(Settle(() => _h.Shown(10)));

        _h.Game.World.Reachability.Reachable = true;
        _server.Answers["set_capital"] = () => "[{}]";
        _h.PressDialogButton();
        // One recorded request is enough, because the first attempt was never sent.
        Assert.True(Settle(() => _server.Operations("set_capital").Length == 1));
        Assert.False(_h.Shown(10));
    }
}
