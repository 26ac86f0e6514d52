/*
 * Runs the connection routines of the real main scene against a scripted server and checks what
 * the caller, the dialog and the server's record show afterwards. A test sets the server's answers
 * first, starts a routine on the controller and then steps the game by hand, because nothing moves
 * on between steps. The callback of WWWConnect leaves its outcome in an AnswerCell, while
 * WWWResult and WWWResultLight either run a completion or open the error dialog. Data is static,
 * so the "Data" collection keeps these tests from running in parallel with others that use it.
 */
using System.Text.Json.Nodes;
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Connect;

[Collection("Data")]
public sealed class ConnectionRunnerTests : IDisposable
{
    private readonly ScriptedServer _server = new();
    private readonly MainHarness _h;

    public ConnectionRunnerTests() => _h = new MainHarness(_server);

    public void Dispose()
    {
        // The game goes before the server, because the server is the transport of the game's HTTP.
        _h.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Starts WWWConnect and returns the cell that its callback fills. The cell reads Waiting until
    /// then, so a test can step the game until that value changes.
    /// </summary>
    private AnswerCell Connect(ServerRequest request)
    {
        var cell = new AnswerCell();
        _h.Main.StartRoutine(_h.Main.WWWConnect(request, cell.Store));
        return cell;
    }

    [Fact]
    public void An_answer_is_handed_over_parsed_and_the_indicator_goes_again()
    {
        _server.Answers["get_user"] = () => """[{"capital":5}]""";
        var cell = Connect(Data.get_user());
        // No frame has been stepped yet, so the routine must already have run up to its first wait
        // inside StartRoutine.
        Assert.True(_h.Shown(9));

        Assert.True(_h.Game.StepUntil(() => cell.success != AnswerCell.Waiting));
        Assert.Equal(AnswerCell.Arrived, cell.success);
        Assert.Equal(5, Answer.Int(Answer.Record(cell.jsonData), "capital"));
        Assert.False(_h.Shown(9));
        // The version check goes out before the request itself. The notice is fetched too, but by
        // GET, which the server does not write down.
        Assert.Equal(["get_version", "get_user"], _server.Received.ToArray());
    }

    [Fact]
    public void Without_any_network_the_check_refuses_in_the_same_frame_and_nothing_is_sent()
    {
        _h.Game.World.Reachability.Reachable = false;
        var cell = Connect(Data.get_user());
        Assert.Equal(AnswerCell.Failed, cell.success);
        Assert.Null(cell.jsonData);
        Assert.False(_h.Shown(9));
        // Thirty more frames would give a request that was merely delayed the time to show up.
        _h.Game.Game.Step(30);
        Assert.Empty(_server.Received);
    }

    [Fact]
    public void An_unanswered_request_fails_after_five_seconds_of_real_time()
    {
        // A null body holds the request open. The server records the operation before holding it,
        // which is why the next wait can see it.
        _server.Answers["get_user"] = () => null;
        var cell = Connect(Data.get_user());
        Assert.True(_h.Game.StepUntil(() => _server.Operations("get_user").Length == 1));
        // The five seconds are measured from the arrival of get_user, so the time spent on the
        // notice and version checks does not count.
        double sent = _h.Game.Game.Clock.RealTime;

        while (_h.Game.Game.Clock.RealTime < sent + 4.9) _h.Game.Game.Step();
        // The loop stopped at the first frame at or past 4.9 seconds. The next 0.2 seconds carry
        // the clock to about 5.1, just over the limit.
        Assert.Equal(AnswerCell.Waiting, cell.success);
        _h.Game.Game.StepSeconds(0.2f);
        Assert.Equal(AnswerCell.Failed, cell.success);
        Assert.False(_h.Shown(9));
    }

    /// <summary>
    /// "0\n" and "00" show that the notice must be exactly "0", with no trimming and no reading as
    /// a number. The last row keeps a good notice, so the version alone causes the refusal.
    /// </summary>
    [Theory]
    [InlineData("1", "1.0.0")]
    [InlineData("0\n", "1.0.0")]
    [InlineData("00", "1.0.0")]
    [InlineData("0", "99.0.0")]
    public void A_refusing_check_sends_nothing_and_goes_back_to_the_title(string notice, string version)
    {
        _server.Notice = notice;
        _server.Version = version;
        Connect(Data.get_user());
        Assert.True(_h.Game.StepUntil(() => _h.Game.ActiveScene == GameScenes.Title));
        Assert.Empty(_server.Operations("get_user"));
    }

    [Fact]
    public void A_notice_that_cannot_be_fetched_refuses_and_the_scene_stays()
    {
        // A disposed server throws on each request, so the check already fails at the notice. The
        // second Dispose at the end of the test only cancels a token source that is already
        // cancelled.
        _server.Dispose();
        var cell = Connect(Data.get_user());
        Assert.True(_h.Game.StepUntil(() => cell.success != AnswerCell.Waiting));
        Assert.Equal(AnswerCell.Failed, cell.success);
        Assert.Equal(GameScenes.Main, _h.Game.ActiveScene);
    }

    [Fact]
    public void An_answer_that_is_not_json_is_a_failed_request()
    {
        // The status stays 200, so it is the parsing of the body that makes this request fail.
        _server.Answers["get_user"] = () => "<html>oops</html>";
        var cell = Connect(Data.get_user());
        Assert.True(_h.Game.StepUntil(() => cell.success != AnswerCell.Waiting));
        Assert.Equal(AnswerCell.Failed, cell.success);
    }

    /// <summary>
    /// A missing key and an element that is no object end in the dialog just as a result of 1 does.
    /// </summary>
    [Theory]
    [InlineData("""[{"result":0}]""", false, true)]
    [InlineData("""[{"result":1}]""", true, false)]
    [InlineData("""[{"other":0}]""", true, false)]
    [InlineData("""[5]""", true, false)]
    public void WWWResult_runs_the_completion_only_for_result_0(string answer, bool dialog, bool completed)
    {
        _server.Answers["mutation"] = () => answer;
        bool ran = false;
        _h.Main.StartRoutine(_h.Main.WWWResult(Data.mutation(), () => ran = true));
        Assert.True(Data.wait);
        // Waiting for either outcome lets a wrong one reach the assertions below, which then say
        // which of the two came.
        Assert.True(_h.Game.StepUntil(() => ran || _h.Shown(10)));
        Assert.Equal(completed, ran);
        Assert.Equal(dialog, _h.Shown(10));
        if (dialog)
        {
            Assert.Equal(MainController.ErrorText, _h.DialogText);
            _h.PressDialogButton();
            Assert.False(_h.Shown(10));
            // The busy flag stays up behind the dialog, and the press of the button releases it.
            Assert.False(Data.wait);
        }
    }

    [Fact]
    public void A_missing_result_key_is_logged()
    {
        _server.Answers["mutation"] = () => """[{"other":0}]""";
        _h.Main.StartRoutine(_h.Main.WWWResult(Data.mutation(), () => { }));
        Assert.True(_h.Game.StepUntil(() => _h.Shown(10)));
        Assert.Contains(_h.Game.Log, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("result", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""[{"result":7}]""", true)]
    [InlineData(null, false)]
    public void WWWResultLight_takes_any_answer_that_arrived(string? answer, bool completed)
    {
        // The null row fails through the missing network, which spares the test the wait for the
        // time-out.
        _h.Game.World.Reachability.Reachable = answer is not null;
        _server.Answers["set_facebookid"] = () => answer;
        bool ran = false;
        _h.Main.StartRoutine(_h.Main.WWWResultLight(Data.set_facebookid("0"), () => ran = true));
        Assert.True(_h.Game.StepUntil(() => ran || _h.Shown(10)));
        Assert.Equal(completed, ran);
        Assert.Equal(!completed, _h.Shown(10));
    }

    [Fact]
    public void The_dialog_button_closes_first_and_a_second_dialog_replaces_the_first_action()
    {
        var order = new List<string>();
        // Each action notes whether the dialog is still shown when it runs. "second:False"
        // therefore proves that the dialog closed before its action, and the single entry that the
        // first action was dropped.
        _h.Main.ErrorDialog("一つ目", () => order.Add("first:" + _h.Shown(10)));
        _h.Main.ErrorDialog("二つ目", () => order.Add("second:" + _h.Shown(10)));
        Assert.Equal("二つ目", _h.DialogText);

        _h.PressDialogButton();
        Assert.Equal(["second:False"], order);
    }

    [Fact]
    public void A_dialog_without_an_action_only_closes()
    {
        _h.Main.ErrorDialog("x", null);
        _h.PressDialogButton();
        Assert.False(_h.Shown(10));
    }
}
