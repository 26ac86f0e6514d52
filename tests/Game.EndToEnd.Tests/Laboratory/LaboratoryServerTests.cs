/*
 * Runs laboratory commands from the player's taps to the server's database and checks that device
 * and server agree on what was paid. InitializeAsync starts a server in its own folder before each
 * test, on a clock that moves when a test advances it. A test opens a GrowingScene on that server,
 * sets up the fish or the stones in the static Data, calls Run, and steps frames until Data.wait
 * clears or the error dialog shows. Afterwards it can ask the server directly, since Data holds
 * just the device's view.
 */
using TunaLab.Server;
using TunaLab.Protocol;

namespace TunaLab.Game.EndToEnd.Tests.Laboratory;

/// <summary>Laboratory commands against a real server, which owns the stones and refuses what is not paid for.</summary>
[Collection("Data")]
public sealed class LaboratoryServerTests : IAsyncLifetime
{
    private readonly SteppedTime _time = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tunalab-lab-" + Guid.NewGuid().ToString("N"));
    private RunningGameServer _server = null!;

    private string Url => _server.BaseAddress.ToString();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        _server = await GameServerHost.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataDirectory = _folder, TimeProvider = _time });
    }

    public async Task DisposeAsync()
    {
        // Data is static and would carry this player's state into the next test of the collection.
        Data.Reset();
        await _server.DisposeAsync();
        // A file still in use must not fail a test that has passed, so the folder is then left
        // behind.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Free and bought stones together, so a check need not know which kind was spent.
    /// </summary>
    private static int ServerStones(GrowingScene s)
    {
        var user = s.Ask(Data.get_user());
        return Answer.Int(user, "free_tuna") + Answer.Int(user, "charge_tuna");
    }

    /// <summary>
    /// Opens the laboratory, taps the command at that child position and confirms. It returns with
    /// the request still on its way, so the caller has to step until the answer is in.
    /// </summary>
    private static void Run(GrowingScene s, int command)
    {
        s.Main.Laboratory();
        s.Tap(s.Main.laboratory_obj[1].GetChild(command));
        s.Tap(s.Main.laboratory_obj[9]);
    }

    [Fact]
    public void Instant_growth_spends_the_new_players_three_stones_and_the_fish_is_born_next()
    {
        using var s = GrowingScene.Start(Url);
        Data.vizido_latency = 600f;
        Data.vizido_weight = 3000;
        Data.vizido_grow_weight = 2900;

        Run(s, MainController.LabInstantGrow);
        Assert.True(Data.wait);
        Assert.True(s.StepUntil(() => !Data.wait));

        Assert.Equal((0, 0), (Data.stone_free, Data.stone_charge));
        Assert.Equal(0, ServerStones(s));
        // the time growth still owed plus the weight facility for the time left (which ran on a
        // little while the request was out)
        long grown = Data.vizido_weight;
        // From 19933 to 20100: 1000 for each 60 seconds left gives 9833 for 590 seconds and 10000
        // for 600, in whole numbers.
        Assert.InRange(grown, 3000 + 10000 + 1000 * 590 / 60 - 2900, 3000 + 10000 + 1000 * 600 / 60 - 2900);
        // the laboratory closes on its way home, and the tank takes the fish to its birth
        Assert.False(s.Main.laboratory_obj[0].ActiveInHierarchy);
        Assert.False(Data.waiteat);
        Assert.True(s.StepUntil(() => s.Harness.Settings.GetInt("NowPhase") == 2));
        Assert.Equal(grown, Data.vizido_weight);
    }

    [Fact]
    public void A_refused_command_changes_nothing_here_and_the_dialog_frees_the_player()
    {
        using var s = GrowingScene.Start(Url);
        Run(s, MainController.LabMutation);
        // the changed fish is saved behind the loading indicator, which holds the screen until then
        Assert.True(s.StepUntil(() => !Data.wait && !s.Main.home_obj[9].ActiveInHierarchy));
        Assert.Equal(0, ServerStones(s));
        int species = Data.vizido_id;
        // A known value, so that the check below shows that a refused mutation leaves it alone.
        s.Main.change_bgm = 0f;

        // the device believes in stones that the server no longer has
        (Data.stone_free, Data.stone_charge) = (1, 2);
        Run(s, MainController.LabMutation);
        Assert.True(s.StepUntil(() => s.ErrorShown));

        Assert.Equal("エラーが発生しました", GrowingScene.TextOf(s.Main.home_obj[11]));
        Assert.Equal((species, 1, 2), (Data.vizido_id, Data.stone_free, Data.stone_charge));
        Assert.Equal(0f, s.Main.change_bgm);
        // The error leaves the game waiting; pressing the dialog's button is what clears it.
        Assert.True(Data.wait);
        s.PressErrorButton();
        Assert.False(Data.wait);
        Assert.False(s.ErrorShown);
    }

    [Fact]
    public void Mass_feeding_spends_a_free_stone_before_a_bought_one_and_fills_the_sea()
    {
        using var s = GrowingScene.Start(Url, arrange: () => (Data.stone_free, Data.stone_charge) = (3, 0));

        Run(s, MainController.LabBaitMass);
        Assert.True(s.StepUntil(() => !Data.wait));

        Assert.Equal((2, 0), (Data.stone_free, Data.stone_charge));
        Assert.Equal(2, ServerStones(s));
        Assert.Equal(MainController.MaxFeed, Data.feed_appeared.Count);
        Assert.Equal(30f, Data.fever_time, 0.1f);
        Assert.True(s.Main.laboratory_obj[1].ActiveInHierarchy);
        Assert.False(s.Main.laboratory_obj[2].ActiveInHierarchy);
        Assert.Equal("2", GrowingScene.TextOf(s.Main.laboratory_obj[10]));
    }

    [Fact]
    public void A_mutation_changes_the_species_on_the_server_and_keeps_the_start_of_growth()
    {
        using var s = GrowingScene.Start(Url);
        s.Main.StartRoutine(s.Main.SetUpbringTuna(true));
        // The fish must be stored on the server first, or there would be no start time to compare.
        Assert.True(s.StepUntil(() => !s.Main.home_obj[9].ActiveInHierarchy && s.Ask(Data.get_upbring_tuna())["tunaId"] is not null));
        string started = Answer.Text(s.Ask(Data.get_upbring_tuna()), "setdatetime");

        // A mutation that wrote a new start would now store one ten minutes later, and the
        // comparison at the end would fail.
        _time.Advance(TimeSpan.FromMinutes(10));
        Run(s, MainController.LabMutation);
        Assert.True(s.StepUntil(() => !Data.wait));
        int species = Data.vizido_id;
        Assert.NotEqual(0, species);
        Assert.True(s.StepUntil(() => Answer.Int(s.Ask(Data.get_upbring_tuna()), "tunaId") == species));

        var tuna = s.Ask(Data.get_upbring_tuna());
        Assert.Equal(started, Answer.Text(tuna, "setdatetime"));
        Assert.Equal(0, ServerStones(s));
    }

    [Fact]
    public void Prayer_recovery_adds_a_prayer_and_takes_the_servers_counters()
    {
        using var s = GrowingScene.Start(Url);
        // Said straight to the server, past the main scene, so the device's count has to be
        // lowered by hand. Both then stand at 2 and the command brings both to 3.
        Assert.Equal(0, Answer.Int(s.Ask(Data.say_prayers()), "result"));
        Data.prayer_count = 2;

        Run(s, MainController.LabPrayersRecovery);
        // the command and then the reload of the player
        Assert.True(s.StepUntil(() => !Data.wait));
        Assert.True(s.Main.laboratory_obj[1].ActiveInHierarchy);

        Assert.Equal(3, Data.prayer_count);
        Assert.Equal(2, Data.stone_free);
        Assert.Equal(3, Answer.Int(s.Ask(Data.get_user()), "prayer"));
    }

    private sealed class SteppedTime : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 5, 1, 9, 0, 0, TimeSpan.Zero);

        public void Advance(TimeSpan by) => _now += by;

        public override DateTimeOffset GetUtcNow() => _now;
    }
}
