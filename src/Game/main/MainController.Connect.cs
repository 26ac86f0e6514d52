using System.Collections;
using System.Text.Json.Nodes;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Ui;
using TunaLab.Protocol;

namespace TunaLab.Game;

// The connection runner: every request of the main scene goes through these.
//
//   IEnumerator WWWConnect(ServerRequest request, Action<JsonNode?, int> callback)
//   IEnumerator WWWConnectNoLoading(ServerRequest request, Action<JsonNode?, int> callback)
//       callback exactly once: (answer, 0) or (null, 1)
//   IEnumerator WWWResult(ServerRequest request, Action call)       "result" must be 0
//   IEnumerator WWWResultLight(ServerRequest request, Action call)  any answer will do
//   void ErrorDialog(string error, Action? call)   the button closes the dialog, then runs call
//   void CloseErrorDialog()   void Empty()   void Nowloading(bool onoff)   void WallOnOff(bool onoff)
//   IEnumerator AppCheck(Action<int> callback)     0 the request may go, 1 it must not
//
// Start them with StartRoutine(...). Answers are read with the protocol's answer readers
// (ResultAnswer.Read, UserAnswerReader, ...), which throw AnswerException for a missing or mistyped key.
public sealed partial class MainController
{
    public const string ErrorText = "エラーが発生しました";

    /// <summary>What the error dialog's button does, in order; <see cref="ErrorDialog"/> replaces it.</summary>
    public readonly List<Action> error_actions = new();

    private Button? _errorButton;

    public IEnumerator WWWConnect(ServerRequest request, Action<JsonNode?, int> callback) => Connect(request, callback, loading: true);

    /// <summary>The same without the loading indicator, for the silent background save.</summary>
    public IEnumerator WWWConnectNoLoading(ServerRequest request, Action<JsonNode?, int> callback) => Connect(request, callback, loading: false);

    private IEnumerator Connect(ServerRequest request, Action<JsonNode?, int> callback, bool loading)
    {
        if (loading) Nowloading(true);
        int success = AnswerCell.Waiting;
        // the check runs its first step at once: without a network it has already refused here
        StartRoutine(AppCheck(result => success = result));
        while (true)
        {
            if (success == AnswerCell.Failed)
            {
                callback(null, AnswerCell.Failed);
                if (loading) Nowloading(false);
                yield break;
            }
            if (success != AnswerCell.Waiting) break;
            yield return null;
        }

        request.Send(Context.Network);
        yield return NetWait.Until(Scene.Clock, () => request.IsDone);
        if (UnknownPlayer.Is(request))
        {
            // The account moved to another device, or this server no longer has it: no retry can
            // help. The title says so and offers the transfer or a fresh start.
            DebugLog.Log("error:the server no longer knows this player");
            callback(null, AnswerCell.Failed);
            if (loading) Nowloading(false);
            BackToTitle();
            yield break;
        }
        if (!request.IsDone || request.Error is not null)
        {
            // a late answer is not waited for; whatever arrives is dropped
            DebugLog.Log(request.Error ?? "Request timeout");
            callback(null, AnswerCell.Failed);
        }
        else
        {
            string text = request.Text;
            DebugLog.Log(AnswerLog.Masked(text));
            JsonNode? answer = null;
            try
            {
                answer = Answer.Parse(text);
            }
            catch (AnswerException e)
            {
                DebugLog.Log("error:" + e.Message);
            }
            callback(answer, answer is null ? AnswerCell.Failed : AnswerCell.Arrived);
        }
        if (loading) Nowloading(false);
    }

    /// <summary>Sends, checks that "result" is 0, then runs <paramref name="call"/>; the dialog otherwise.</summary>
    public IEnumerator WWWResult(ServerRequest request, Action call)
    {
        Data.wait = true;
        var cell = new AnswerCell();
        StartRoutine(WWWConnect(request, cell.Store));
        while (cell.success == AnswerCell.Waiting) yield return null;
        if (cell.success == AnswerCell.Arrived)
            Apply(cell, answer => { if (ResultAnswer.Read(answer).Result != 0) cell.success = AnswerCell.Failed; });
        // the busy flag is cleared by the completion on success and by Empty after a failure
        if (cell.success == AnswerCell.Failed) ErrorDialog(ErrorText, Empty);
        else call();
    }

    /// <summary>Like <see cref="WWWResult"/>, but any answer that arrived counts as success.</summary>
    public IEnumerator WWWResultLight(ServerRequest request, Action call)
    {
        Data.wait = true;
        var cell = new AnswerCell();
        StartRoutine(WWWConnect(request, cell.Store));
        while (cell.success == AnswerCell.Waiting) yield return null;
        if (cell.success == AnswerCell.Failed) ErrorDialog(ErrorText, Empty);
        else call();
    }

    /// <summary>
    /// Opens the one error dialog. Its button closes the dialog first and then runs
    /// <paramref name="call"/>; a later call replaces the text and the action of an earlier one.
    /// </summary>
    public void ErrorDialog(string error, Action? call)
    {
        Element(HomeObj.ErrorDialog).SetActive(true);
        ScreenNodes.SetText(Element(HomeObj.ErrorText), error);
        BindErrorButton();
        error_actions.Clear();
        error_actions.Add(CloseErrorDialog);
        if (call is not null) error_actions.Add(call);
    }

    public void CloseErrorDialog() => Element(HomeObj.ErrorDialog).SetActive(false);

    /// <summary>Releases the busy flag: the button action after a failed request that is not retried.</summary>
    public void Empty() => Data.wait = false;

    public void Nowloading(bool onoff) => Element(HomeObj.Loading).SetActive(onoff);

    public void WallOnOff(bool onoff) => Element(HomeObj.Wall).SetActive(onoff);

    private void BindErrorButton()
    {
        if (_errorButton is not null || Element(HomeObj.ErrorButton).GetBehaviour<Button>() is not { } button) return;
        _errorButton = button;
        // the actions are code, not a method name from the layout
        button.Method = "";
        button.Clicked += _ => RunErrorActions();
    }

    /// <summary>What a tap on the dialog's button does.</summary>
    public void RunErrorActions()
    {
        // an action may open the dialog again and so replace the list while it runs
        foreach (var action in error_actions.ToArray()) action();
    }
}
