/*
 * Tests linking an account to a code and releasing it again, through the options menu and against
 * a real server. The link button has two ways to go: with no facebook_id in the settings it leads
 * to the link confirmation (option_obj[4]), otherwise to the release confirmation (option_obj[6]).
 * The code is stored or deleted once the server has agreed, so the tests compare the dialogs, the
 * settings and, through AccountOf, the server's own view. After a failed link Data.wait holds the
 * game until the dialog's button is tapped.
 */
using System.Globalization;
using TunaLab.Protocol;

namespace TunaLab.Game.EndToEnd.Tests.Options;

[Collection("Data")]
public sealed class AccountLinkTests : LocalServerTests
{
    private static BreedingScene OpenOptions(string url, string? viewerId = null)
    {
        var scene = BreedingScene.Start(url, viewerId);
        // the options lie under the DNA selection of this player; the menu is what is tested
        scene.Main.DNA_obj[0].SetActive(false);
        scene.Main.Option();
        scene.Game.Step();
        return scene;
    }

    /// <summary>The account the server finds for <paramref name="code"/>, or null when it refuses.</summary>
    private static string? AccountOf(BreedingScene scene, string code)
    {
        var transfer = Data.req_transfer(code);
        transfer.Send(scene.Harness.World.Context.Network);
        scene.Harness.World.Settle();
        // A refusal arrives as an error on the request, so it is told apart before the text is
        // parsed.
        if (!transfer.IsDone || transfer.Error is not null) return null;
        return Answer.Int(Answer.Record(Answer.Parse(transfer.Text)), "viewerId").ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The path is relative to the options menu. One frame is stepped so that the effect of the tap
    /// can be checked at once.
    /// </summary>
    private static void Tap(BreedingScene scene, string path)
    {
        scene.Game.Tap("options/options/" + path);
        scene.Game.Step();
    }

    [Fact]
    public void Linking_issues_a_code_that_the_server_knows_and_releasing_forgets_it()
    {
        using var scene = OpenOptions(Server.Url);
        var prefs = scene.Harness.Settings;
        string me = prefs.GetString("user_id");

        Tap(scene, "link");
        Assert.True(scene.Shown(scene.Main.option_obj[4]));
        Tap(scene, "link_confirm/yes");
        Assert.False(scene.Shown(scene.Main.option_obj[4]));
        Assert.True(scene.StepUntil(() => scene.Shown(scene.Main.option_obj[5])), "the link was not confirmed");
        Assert.False(Data.wait);

        // Read now, since the release deletes it from the settings and the server is asked about
        // it again afterwards.
        string code = prefs.GetString("facebook_id");
        Assert.True(LinkCode.IsComplete(code));
        Assert.Equal(LinkCode.Format(code), scene.Game.Text("options/options/linked/code"));
        Assert.Equal(me, AccountOf(scene, code));
        // Whoever has the code can ask the server for the account, so it must not be written to
        // the log.
        Assert.DoesNotContain(scene.Harness.Log, line => line.Contains(code, StringComparison.Ordinal));
        Tap(scene, "linked/ok");

        Tap(scene, "link");
        Assert.True(scene.Shown(scene.Main.option_obj[6]));
        Assert.Equal(LinkCode.Format(code), scene.Game.Text("options/options/release_confirm/code"));
        Tap(scene, "release_confirm/yes");
        Assert.True(scene.StepUntil(() => scene.Shown(scene.Main.option_obj[7])), "the release was not confirmed");
        Assert.False(prefs.HasKey("facebook_id"));
        Assert.Null(AccountOf(scene, code));
        // Releasing must not leave the account open to anyone who sends UnlinkedId.
        Assert.Null(AccountOf(scene, MainController.UnlinkedId));
        Tap(scene, "released/ok");

        Tap(scene, "link");
        Assert.True(scene.Shown(scene.Main.option_obj[4]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("some-old-id")]
    public void The_link_button_offers_the_release_whenever_an_id_is_kept(string kept)
    {
        using var scene = OpenOptions(Server.Url);
        // What counts is that the key exists, not what it holds: even "0" leads to the release.
        scene.Harness.Settings.SetString("facebook_id", kept);
        Tap(scene, "link");
        Assert.True(scene.Shown(scene.Main.option_obj[6]));
        Assert.False(scene.Shown(scene.Main.option_obj[4]));
    }

    [Fact]
    public void A_code_the_server_refuses_is_not_kept_and_the_dialog_lets_the_player_go_on()
    {
        string code;
        // Closed before the second player starts, because both would share the static Data; the
        // server and its database stay.
        using (var other = OpenOptions(Server.Url))
        {
            Tap(other, "link");
            Tap(other, "link_confirm/yes");
            Assert.True(other.StepUntil(() => other.Shown(other.Main.option_obj[5])));
            code = other.Harness.Settings.GetString("facebook_id");
        }

        using var scene = OpenOptions(Server.Url);
        // another player's code: the server keeps one account per code
        scene.Main.FacebookSetYes(code);
        Assert.True(scene.StepUntil(() => scene.Main.home_obj[10].ActiveInHierarchy), "no error dialog");
        Assert.Equal(MainController.ErrorText, scene.Main.home_obj[11].Text!.Value);
        Assert.False(scene.Harness.Settings.HasKey("facebook_id"));
        Assert.False(scene.Shown(scene.Main.option_obj[5]));
        Assert.True(Data.wait);
        scene.Game.Tap(scene.Main.home_obj[12].Path);
        scene.Game.Step();
        Assert.False(Data.wait);
        Assert.NotEqual(scene.Harness.Settings.GetString("user_id"), AccountOf(scene, code));
    }

    [Fact]
    public void A_release_the_server_refuses_keeps_the_link()
    {
        using var scene = OpenOptions(Server.Url, viewerId: "42");
        scene.Harness.Settings.SetString("facebook_id", "1234123412341234");
        Tap(scene, "link");
        Tap(scene, "release_confirm/yes");
        // the server knows no player 42 and refuses: the game leaves for the title, which says so
        Assert.True(scene.StepUntil(() => scene.Harness.ActiveScene == GameScenes.Title), "not sent to the title");
        Assert.Equal("1234123412341234", scene.Harness.Settings.GetString("facebook_id"));
        Assert.False(scene.Shown(scene.Main.option_obj[7]));
    }

    [Theory]
    [InlineData(null, true, null)]
    [InlineData("network down", false, null)]
    [InlineData(null, false, "")]
    [InlineData(null, false, "{\"name\":\"x\"}")]
    [InlineData(null, false, "not json")]
    public void A_login_without_an_id_shows_the_cancel_dialog_and_stores_nothing(string? error, bool cancelled, string? raw)
    {
        using var scene = OpenOptions(Server.Url);
        // The result is handed over directly, without a login. The five rows are a cancel, a
        // network error, an empty answer, JSON without an id and text that is not JSON, and the
        // player sees the same dialog for each.
        FacebookComponent.Instance!.HandleResult(new FacebookLoginResult(error, cancelled, raw));
        Assert.True(scene.Main.home_obj[10].ActiveInHierarchy);
        Assert.Equal(MainController.LinkCancelledText, scene.Main.home_obj[11].Text!.Value);
        Assert.False(scene.Harness.Settings.HasKey("facebook_id"));
        // Set by hand, so that the last check proves the button clears it.
        Data.wait = true;
        scene.Game.Tap(scene.Main.home_obj[12].Path);
        scene.Game.Step();
        Assert.False(Data.wait);
    }
}
