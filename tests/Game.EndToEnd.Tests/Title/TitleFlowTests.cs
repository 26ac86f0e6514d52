/*
 * Starts the title scene against a local server and checks where each start ends: in the main
 * scene, or on a panel for maintenance, an outdated version, no connection, a failed login or an
 * unknown account. A test first arranges the settings, the server or the reachability, then calls
 * LoadTitle, since the title begins its checks from there, and steps the game until a numbered
 * panel or the main scene shows. Results are read back from the harness settings and from the
 * static Data, which the whole process shares; the "Data" collection keeps xUnit from running
 * these tests in parallel with others that use it.
 */
using System.Net;
using System.Net.Sockets;
using TunaLab.Protocol;

namespace TunaLab.Game.EndToEnd.Tests.Title;

[Collection("Data")]
public sealed class TitleFlowTests : LocalServerTests
{
    /// <summary>
    /// Empty settings make this a new player, so the title stops at the start panel (3) and waits
    /// for the tap.
    /// </summary>
    [Fact]
    public void A_new_player_is_created_and_enters_the_main_scene_after_five_seconds()
    {
        using var h = new GameHarness(Server.Url);
        h.LoadTitle();
        Assert.True(h.StepUntil(() => h.Shown(3)), "the start panel did not show");

        h.Game.Tap("panels/start/begin");
        Assert.True(h.StepUntil(() => h.Settings.HasKey("user_id")), "no player was created");
        // The id is saved while the title still shows, so an account exists before the scene
        // changes. Waiting for the main scene first would lose this check.
        Assert.Equal("Title", h.ActiveScene);
        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main));

        Assert.True(h.Game.Clock.Time >= TitleController.MinimumTitleSeconds);
        Assert.True(int.Parse(h.Settings.GetString("user_id"), System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Equal(0, h.Settings.GetInt("First"));
        Assert.Equal(1, h.Settings.GetInt("NowPhase"));
        // An empty tank is id -1 together with phase 1; a player with a growing tuna has phase 0
        // and the id of its kind.
        Assert.Equal(-1, Data.vizido_id);
        Assert.Equal(3, Data.stone_free);
    }

    [Fact]
    public void A_returning_player_is_loaded_without_the_start_panel()
    {
        string userId;
        // the machine's account store outlives the run, as the settings do
        var secrets = new MemorySecretStore();
        // The block disposes the first harness before the second opens, so the two share nothing
        // on the device but the secret store and the id carried in userId.
        using (var first = new GameHarness(Server.Url, configure: o => o with { Secrets = secrets }))
        {
            first.LoadTitle();
            Assert.True(first.StepUntil(() => first.Shown(3)));
            first.Game.Tap("panels/start/begin");
            Assert.True(first.StepUntil(() => first.ActiveScene == GameScenes.Main));
            userId = first.Settings.GetString("user_id");
        }

        using var h = new GameHarness(Server.Url, configure: o => o with { Secrets = secrets });
        // The new harness starts with empty settings. Without these three values the title would
        // treat the player as new and stop at the start panel.
        h.Settings.SetString("user_id", userId);
        h.Settings.SetInt("First", 0);
        h.Settings.SetInt("NowPhase", 1);
        h.LoadTitle();
        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main));

        Assert.Equal(userId, h.Settings.GetString("user_id"));
        Assert.Equal(3, Data.prayer_count);
        Assert.Equal([0, 0, 0, 0], Data.facility_lv);
        // Kinds 0 and 25 are the two starters that the tutorial offers for the first combination.
        Assert.True(Data.vizido_acquired[0] && Data.vizido_acquired[25]);
        // the server holds no tuna, so the tank stays empty
        Assert.Equal(1, h.Settings.GetInt("NowPhase"));
    }

    /// <summary>
    /// Maintenance must end on panel 6 and an outdated game on panel 2. For the second case the
    /// server is told to ask for 99.0.0, far above what the game reports.
    /// </summary>
    [Theory]
    [InlineData("maintenance", 6)]
    [InlineData("version", 2)]
    public async Task The_server_can_keep_the_game_from_starting(string command, int panel)
    {
        if (command == "maintenance") await Server.AdminAsync("maintenance", "on");
        else await Server.AdminAsync("version", "set", "99.0.0");
        using var h = new GameHarness(Server.Url);
        h.Settings.SetInt("First", 5);
        h.LoadTitle();

        Assert.True(h.StepUntil(() => h.Shown(panel)), $"panel {panel} did not show");
        // Six more seconds outlast the title's five-second wait, so a scene change that was merely
        // delayed would be caught here.
        h.Game.StepSeconds(6f);
        Assert.Equal("Title", h.ActiveScene);
        Assert.False(h.Shown(0));
    }

    [Fact]
    public async Task The_update_panel_opens_the_store_page()
    {
        await Server.AdminAsync("version", "set", "99.0.0");
        using var h = new GameHarness(Server.Url);
        h.Settings.SetInt("First", 5);
        h.LoadTitle();
        Assert.True(h.StepUntil(() => h.Shown(2)));

        h.Game.Tap("panels/update/box/store");
        // Comparing with a one-element list also proves that the page was opened once. The
        // configured address goes through Uri because the browser records the normalised form.
        Assert.Equal([new Uri(h.World.Context.Config.StoreUrl).AbsoluteUri], h.World.Browser.Opened);
    }

    [Fact]
    public async Task Without_a_server_the_connection_panel_shows_and_its_retry_works_once_the_server_is_back()
    {
        // The port is picked before the game starts but nothing listens on it yet, so the first
        // check fails; the server started later takes the same address.
        int port = FreePort();
        string url = $"http://127.0.0.1:{port}/";
        using var h = new GameHarness(url);
        h.LoadTitle();
        Assert.True(h.StepUntil(() => h.Shown(5)), "the connection failure panel did not show");

        // The late server gets a data folder of its own, as the server from the base class is
        // still running on its folder.
        await using var late = await TunaLab.Server.GameServerHost.StartAsync(new TunaLab.Server.ServerOptions
        {
            Urls = url.TrimEnd('/'),
            DataDirectory = Server.Folder + "-late",
        });
        h.Game.Tap("panels/offline/box/retry");
        Assert.False(h.Shown(5));
        Assert.True(h.StepUntil(() => h.Shown(3)), "the retry did not reach the server");
    }

    [Fact]
    public void Without_any_network_the_check_fails_in_the_first_frame()
    {
        using var h = new GameHarness(Server.Url);
        // The server is up here, so the failure comes from the reachability flag alone. That is
        // why one frame is enough and no request has to time out.
        h.World.Reachability.Reachable = false;
        h.LoadTitle();
        h.Game.Step();
        Assert.True(h.Shown(5));
    }

    [Fact]
    public void A_failed_login_step_shows_the_error_panel_and_its_retry_checks_again()
    {
        using var h = new GameHarness(Server.Url);
        h.Settings.SetInt("First", 5);
        // The account must really exist on the server: with an unknown id the retry would end on
        // the unknown-account panel instead of in the main scene.
        h.Settings.SetString("user_id", CreatePlayer(h));
        h.Settings.SetInt("NowPhase", 1);
        h.LoadTitle();
        // the notice arrived; the line goes down as the login's requests start
        Assert.True(h.StepUntil(() => h.Shown(0)));
        // The moment matters. With the server down before the first check, the connection panel
        // (5) would show and the login step would never be reached.
        h.ServerDown = true;
        Assert.True(h.StepUntil(() => h.Shown(1)), "the error panel did not show");
        Assert.False(h.Shown(0));

        h.ServerDown = false;
        h.Game.Tap("panels/error/box/retry");
        Assert.False(h.Shown(1));
        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main));
    }

    [Fact]
    public void A_player_the_server_does_not_know_is_offered_a_transfer_or_a_fresh_start()
    {
        using var h = new GameHarness(Server.Url);
        h.Settings.SetInt("First", 5);
        // No account is registered under this id, so the server answers but cannot find the
        // player. That must lead to a panel of its own, not to the general error panel checked
        // below.
        h.Settings.SetString("user_id", "424242");
        h.Settings.SetInt("NowPhase", 0);
        h.LoadTitle();
        Assert.True(h.StepUntil(() => h.Shown((int)TitleObj.UnknownAccount)), "the unknown-account panel did not show");
        Assert.False(h.Shown((int)TitleObj.Error));
        Assert.False(h.Shown(0));

        // the transfer asks for the code over the panel; cancelling it leaves the panel
        h.Game.Tap("panels/unknown_account/box/transfer");
        Assert.True(h.Game.IsShown("panels/transfer_code"));
        h.Game.Tap("panels/transfer_code/box/cancel");
        Assert.True(h.Shown((int)TitleObj.UnknownAccount));

        // a fresh start only after the question, and its back button changes nothing
        h.Game.Tap("panels/unknown_account/box/fresh");
        Assert.True(h.Shown((int)TitleObj.FreshStart));
        h.Game.Tap("panels/fresh_start/box/back");
        Assert.True(h.Shown((int)TitleObj.UnknownAccount));
        // Going back from the question must leave the old id in place, as the player could still
        // recover that account by a transfer.
        Assert.Equal("424242", h.Settings.GetString("user_id"));

        h.Game.Tap("panels/unknown_account/box/fresh");
        h.Game.Tap("panels/fresh_start/box/yes");
        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main));

        // The fresh start registers another account, and First and NowPhase return to the values a
        // new player has.
        Assert.NotEqual("424242", h.Settings.GetString("user_id"));
        Assert.Equal(0, h.Settings.GetInt("First"));
        Assert.Equal(1, h.Settings.GetInt("NowPhase"));
        // the old settings were kept aside, twice: before the transfer and before the fresh start
        Assert.Equal(2, h.Settings.Copies.Count);
        Assert.All(h.Settings.Copies, c => Assert.Equal("424242", c["user_id"]));
        // The last copy still has phase 0 while the live settings now hold 1, which shows that it
        // was taken before the fresh start overwrote them.
        Assert.Equal(0, h.Settings.Copies[^1]["NowPhase"]);
    }

    /// <summary>
    /// Registers an account by a direct request, without the title, and leaves it to the caller to
    /// save the returned id in the settings.
    /// </summary>
    private static string CreatePlayer(GameHarness h) =>
        Answer.Int(ServerMainScene.Ask(h, Data.init_user()), "viewerId").ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_page_of_the_game_is_shown_as_news_before_the_main_scene()
    {
        // The news is set before the first start, yet that new player reaches the main scene
        // without closing a news panel; the page is expected on the second start.
        await Server.AdminAsync("news", "set", "welcome.html");
        var secrets = new MemorySecretStore();
        using var h = new GameHarness(Server.Url, configure: o => o with { Secrets = secrets });
        h.LoadTitle();
        Assert.True(h.StepUntil(() => h.Shown(3)));
        h.Game.Tap("panels/start/begin");
        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main));

        // the next start is a returning player's, who sees the news
        var settings = h.Settings;
        using var again = new GameHarness(Server.Url, configure: o => o with { Secrets = secrets });
        foreach (var key in new[] { "user_id" }) again.Settings.SetString(key, settings.GetString(key));
        again.Settings.SetInt("First", 0);
        again.Settings.SetInt("NowPhase", 1);
        again.LoadTitle();
        Assert.True(again.StepUntil(() => again.Shown(7)), "the news frame did not show");

        Assert.Equal("welcome.html", again.Title.Url);
        // The page is stored under the data folder and then shown from there, which is why the log
        // line below has a file address and not the server's.
        Assert.True(File.Exists(Path.Combine(again.DataDir, "news", "welcome.html")));
        Assert.Contains("ようこそ", again.Game.Text("panels/news/view/newsview/page/text"));
        Assert.Contains(again.Log, l => l.StartsWith("CallOnLoaded[file://", StringComparison.Ordinal));

        again.Game.Tap("panels/news/close");
        // Closing the panel releases the web view, and the title then goes on to the main scene.
        Assert.Null(again.Title.webView);
        Assert.True(again.StepUntil(() => again.ActiveScene == GameScenes.Main));
    }

    /// <summary>
    /// Binding to port 0 lets the system choose an unused port. The listener is stopped before
    /// returning, so that nothing answers there until the caller starts a server.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
