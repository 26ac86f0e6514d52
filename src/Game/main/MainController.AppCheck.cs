using System.Collections;
using TunaLab.Engine.Diagnostics;
using TunaLab.Protocol;

namespace TunaLab.Game;

public sealed partial class MainController
{
    /// <summary>
    /// Before every request: the maintenance notice, then the lowest allowed version. Maintenance
    /// or an outdated game sends the player back to the title, whose own checks show why.
    /// </summary>
    public IEnumerator AppCheck(Action<int> callback)
    {
        var notice = MaintenanceNotice.Fetch(Context);
        yield return NetWait.Until(Scene.Clock, () => notice.IsDone);
        if (!notice.IsDone || notice.Error is not null)
        {
            DebugLog.Log(notice.Error ?? "Request timeout");
            callback(1);
            yield break;
        }
        if (notice.Text != MaintenanceNotice.None)
        {
            callback(1);
            BackToTitle();
            yield break;
        }

        var version = Data.get_version();
        version.Send(Context.Network);
        yield return NetWait.Until(Scene.Clock, () => version.IsDone);
        if (!version.IsDone || version.Error is not null)
        {
            DebugLog.Log(version.Error ?? "Request timeout");
            callback(1);
            yield break;
        }
        bool current;
        try
        {
            current = Data.VersionEqual(VersionAnswer.Read(Answer.Parse(version.Text)).Version);
        }
        catch (Exception e) when (e is AnswerException or FormatException or OverflowException)
        {
            // an unreadable version answer keeps the request back but is no reason to leave the game
            DebugLog.Log("error:" + e.Message);
            callback(1);
            yield break;
        }
        if (current)
        {
            callback(0);
            yield break;
        }
        callback(1);
        BackToTitle();
    }

    // loading the title ends this scene and every routine in it, without calling back
    private void BackToTitle() => Context.Scenes.Load(GameScenes.Title);
}
