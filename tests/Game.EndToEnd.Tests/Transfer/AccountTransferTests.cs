/*
 * Moves an existing account to this device by a 16-digit code typed at the title's start panel.
 * AtStartPanel brings the game to that panel, LinkedAccount prepares an account and its code on
 * the server by direct requests, and Transfer types the code and confirms it. The tests then wait
 * for the main scene or a failure panel and check what was saved: a successful transfer writes the
 * id, the code and a returning player's settings, while the failed ones leave no user_id.
 */
using System.Globalization;
using TunaLab.Protocol;

namespace TunaLab.Game.EndToEnd.Tests.Transfer;

[Collection("Data")]
public sealed class AccountTransferTests : LocalServerTests
{
    private const string Entry = "panels/transfer_code";

    /// <summary>
    /// Sends a request outside the title's own flow and settles the world so that the answer is in
    /// before it returns. A failed request stops the test here, naming its address, rather than
    /// later as a puzzling transfer result.
    /// </summary>
    private static string Call(GameHarness h, IGameRequest shape)
    {
        var request = Data.Request(shape);
        request.Send(h.World.Context.Network);
        h.World.Settle();
        Assert.True(request.IsDone && request.Error is null, $"{shape.Uri}: {request.Error}");
        return request.Text;
    }

    /// <summary>An account on the server linked to a fresh code, optionally with a tuna of kind 3 in its tank.</summary>
    private static (string ViewerId, string Code) LinkedAccount(GameHarness h, bool withTuna)
    {
        // The new id is returned but not saved in the device settings, so a user_id found there
        // later must have come from the transfer.
        string id = ViewerAnswer.Read(Answer.Parse(Call(h, new InitUserRequest("test")))).ViewerId.ToString(CultureInfo.InvariantCulture);
        if (withTuna) Call(h, new SetUpbringingTunaRequest(id, 3, 0, 25, Weight: 20000, WeightGain: 100, Carnosity: 100f, CarnosityGain: 0f, Rank: 1));
        string code = LinkCode.Issue();
        // The code is stored on the server as the account's Facebook id, and the device saves it
        // under facebook_id after a transfer.
        Call(h, new SetFacebookIdRequest(id, code));
        return (id, code);
    }

    /// <summary>
    /// Returns a running harness that the caller owns and must dispose.
    /// </summary>
    private static GameHarness AtStartPanel(string url)
    {
        var h = new GameHarness(url);
        h.LoadTitle();
        Assert.True(h.StepUntil(() => h.Shown(3)), "the start panel did not show");
        return h;
    }

    private static void Type(GameHarness h, string code)
    {
        foreach (char digit in code) h.Game.Tap($"{Entry}/box/key{digit}");
        h.Game.Step();
    }

    /// <summary>
    /// Needs the start panel to be showing. It returns one frame after the confirmation, before the
    /// server's answer is certain, so callers step on until the outcome shows.
    /// </summary>
    private static void Transfer(GameHarness h, string code)
    {
        h.Game.Tap("panels/start/transfer");
        h.Game.Step();
        Assert.True(h.Game.IsShown(Entry));
        Type(h, code);
        h.Game.Tap($"{Entry}/box/ok");
        h.Game.Step();
    }

    /// <summary>
    /// Without a tuna the account must load with phase 1 and id -1; with a tuna of kind 3 it must
    /// load with phase 0 and id 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1, -1)]
    [InlineData(true, 0, 3)]
    public void A_typed_code_loads_the_linked_account_as_a_returning_player(bool withTuna, int phase, int tuna)
    {
        using var h = AtStartPanel(Server.Url);
        var (viewerId, code) = LinkedAccount(h, withTuna);
        // Bgm and ad_off are set to values that tell the two apart: the transfer must put Bgm back
        // to 0 but leave ad_off true.
        h.Settings.SetInt("Bgm", 1);
        Data.ad_off = true;

        Transfer(h, code);
        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main), "the transferred account was not loaded");

        Assert.Equal(viewerId, h.Settings.GetString("user_id"));
        Assert.Equal(code, h.Settings.GetString("facebook_id"));
        // First is 5 once the tutorial is finished, so a transferred player is not led through it
        // again.
        Assert.Equal(5, h.Settings.GetInt("First"));
        // the phase follows the server's tank: a phase of 0 without a tuna could never be loaded
        Assert.Equal(phase, h.Settings.GetInt("NowPhase"));
        Assert.Equal(tuna, Data.vizido_id);
        Assert.Equal(0, h.Settings.GetInt("Bgm"));
        Assert.Equal(1, h.Settings.GetInt("Background2"));
        Assert.Equal(60f, h.Settings.GetFloat("FacilityTime"));
        Assert.True(Data.ad_off);
        // Whoever has the code can load the account, so it must not appear in the log.
        Assert.DoesNotContain(h.Log, line => line.Contains(code, StringComparison.Ordinal));
    }

    [Fact]
    public void A_code_the_server_does_not_know_shows_the_failure_panel_and_saves_nothing()
    {
        using var h = AtStartPanel(Server.Url);
        // The code has the full sixteen digits, so the keypad accepts it and the refusal comes
        // from the server.
        Transfer(h, "0000111122223333");
        Assert.True(h.StepUntil(() => h.Shown(8)), "no failure panel");
        Assert.False(h.Shown(0));
        Assert.False(h.Shown(3));
        Assert.False(h.Settings.HasKey("user_id"));
        Assert.False(h.Settings.HasKey("First"));
        Assert.False(h.Settings.HasKey("facebook_id"));

        h.Game.Tap("panels/transfer_failed/box/back");
        h.Game.Step();
        Assert.False(h.Shown(8));
        Assert.True(h.Shown(3));
    }

    [Fact]
    public void The_keypad_confirms_only_a_whole_code_and_cancelling_changes_nothing()
    {
        using var h = AtStartPanel(Server.Url);
        h.Game.Tap("panels/start/transfer");
        h.Game.Step();
        var entry = h.Game.Node(Entry).GetBehaviour<LinkCodeEntry>()!;
        // Fifteen digits are one short: the display groups them by four with an underscore for the
        // missing one, and OK leaves the keypad open.
        Type(h, "123456789012345");
        Assert.Equal("1234 5678 9012 345_", h.Game.Text($"{Entry}/box/code"));
        h.Game.Tap($"{Entry}/box/ok");
        h.Game.Step();
        Assert.True(entry.IsOpen);

        // The 6 completes the code and the 7 is ignored, so Typed ends in 3456. Deleting then
        // takes away the 6.
        Type(h, "67");
        Assert.Equal("1234567890123456", entry.Typed);
        h.Game.Tap($"{Entry}/box/delete");
        h.Game.Step();
        Assert.Equal("123456789012345", entry.Typed);

        h.Game.Tap($"{Entry}/box/cancel");
        h.Game.Step();
        Assert.False(h.Game.IsShown(Entry));
        Assert.True(h.Shown(3));
        Assert.False(h.Shown(0));
        // The title's id is still "0", so cancelling has not started a transfer.
        Assert.Equal("0", h.Title.facebook_id);
    }

    [Fact]
    public void Setting_an_id_starts_the_same_transfer_as_a_login()
    {
        using var h = AtStartPanel(Server.Url);
        var (viewerId, code) = LinkedAccount(h, withTuna: false);
        h.Title.FacebookSet(code);
        Assert.False(h.Shown(3));
        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main));
        Assert.Equal(viewerId, h.Settings.GetString("user_id"));
    }

    [Fact]
    public async Task An_outdated_game_shows_the_update_panel()
    {
        using var h = AtStartPanel(Server.Url);
        var (_, code) = LinkedAccount(h, withTuna: false);
        // The version is raised after the title's own check has passed. Panel 2 therefore proves
        // that the transfer checks the version again.
        await Server.AdminAsync("version", "set", "99.0.0");
        Transfer(h, code);
        Assert.True(h.StepUntil(() => h.Shown(2)), "no update panel");
        Assert.False(h.Settings.HasKey("user_id"));
    }

    [Fact]
    public void Without_a_version_answer_the_transfer_panel_offers_another_try()
    {
        using var h = AtStartPanel(Server.Url);
        var (_, code) = LinkedAccount(h, withTuna: false);
        h.Title.titleobjs[3].SetActive(false);
        // a server that is gone: the request fails at once
        h.ServerDown = true;
        h.Title.FacebookSet(code);
        Assert.True(h.StepUntil(() => h.Shown(4), seconds: 35f), "no transfer panel");
        Assert.False(h.Shown(0));
        Assert.False(h.Settings.HasKey("user_id"));

        h.ServerDown = false;
        // Trying again opens the keypad for a new entry instead of resending the earlier code.
        h.Game.Tap("panels/transfer/box/again");
        h.Game.Step();
        Assert.True(h.Game.IsShown(Entry));
    }
}
