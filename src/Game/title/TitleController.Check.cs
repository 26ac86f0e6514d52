using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using TunaLab.Engine.Diagnostics;
using TunaLab.Protocol;

namespace TunaLab.Game;

public sealed partial class TitleController
{
    /// <summary>The version check, then the new player's creation or the returning player's load, then news or the main scene.</summary>
    public IEnumerator Check()
    {
        Panel(TitleObj.Loading, true);
        bool? current = null;
        yield return AskVersion(answer => current = answer);
        if (current is not { } isCurrent)
        {
            Fail();
            yield break;
        }
        if (!isCurrent)
        {
            Panel(TitleObj.Loading, false);
            Panel(TitleObj.Update, true);
            yield break;
        }
        yield return Context.Settings.HasKey("First") ? ReturningPlayer() : NewPlayer();
    }

    private IEnumerator NewPlayer()
    {
        var init = Data.init_user();
        yield return Send(init);
        if (!Arrived(init) || !TryRead(init, a => ViewerAnswer.Read(a).ViewerId, out int viewerId))
        {
            Fail();
            yield break;
        }
        var prefs = Context.Settings;
        prefs.SetString("user_id", viewerId.ToString(CultureInfo.InvariantCulture));
        Data.SetNewPlayer();
        foreach (string key in (ReadOnlySpan<string>)["Bgm", "Se", "Voice", "Push"]) prefs.SetInt(key, 0);
        prefs.SetFloat("FacilityTime", 60f);
        prefs.SetInt("NowPhase", 1);
        prefs.SetInt("First", 0);
        Data.DataSave();
        // a new player sees no news
        Panel(TitleObj.Loading, true);
        StartRoutine(GoScene(GameScenes.Main));
    }

    private IEnumerator ReturningPlayer()
    {
        var prefs = Context.Settings;
        var user = Data.get_user();
        yield return Send(user);
        if (!Arrived(user, logAnswer: true) || !TryApply(user, Data.Setting_get_user))
        {
            Fail();
            yield break;
        }

        if (prefs.GetInt("NowPhase") != 1)
        {
            var tuna = Data.get_upbring_tuna();
            yield return Send(tuna);
            if (Arrived(tuna) && TryApply(tuna, Data.Setting_upbring_tuna))
            {
                Data.titletime = Context.Clock.Now;
            }
            else if (prefs.GetInt("NowPhase") == 2)
            {
                // the grown tuna was shipped or lost on the server: choose new DNA
                prefs.SetInt("NowPhase", 1);
            }
            else
            {
                Fail();
                yield break;
            }
        }

        var facility = Data.get_facility();
        yield return Send(facility);
        if (!Arrived(facility) || !TryApply(facility, answer => { Data.facility_lv = [0, 0, 0, 0]; Data.Setting_get_facility(answer); }))
        {
            Fail();
            yield break;
        }

        var list = Data.get_tuna_list();
        yield return Send(list);
        if (!Arrived(list) || !TryApply(list, Data.Setting_tuna_list))
        {
            Fail();
            yield break;
        }

        Data.Setdataprefs();

        var news = Data.get_information();
        yield return Send(news);
        if (!Arrived(news))
        {
            // the news is optional
            Panel(TitleObj.Loading, true);
            StartRoutine(GoScene(GameScenes.Main));
            yield break;
        }
        if (TryRead(news, a => InformationAnswer.Read(a).Url, out string url)) Url = url;
        if (Url.Length == 0)
        {
            Panel(TitleObj.Loading, true);
            StartRoutine(GoScene(GameScenes.Main));
            yield break;
        }
        DebugLog.Log(Url);
        Panel(TitleObj.Loading, false);
        Panel(TitleObj.News, true);
        OpenNews();
    }

    /// <summary>A login step failed: the error panel, whose button starts the check again.</summary>
    private void Fail()
    {
        Panel(TitleObj.Loading, false);
        Panel(TitleObj.Error, true);
    }

    /// <summary>Asks the server's version: <paramref name="answer"/> gets whether this build is current, or null when no readable answer came.</summary>
    private IEnumerator AskVersion(Action<bool?> answer)
    {
        var version = Data.get_version();
        yield return Send(version);
        bool? current = null;
        if (Arrived(version))
        {
            try
            {
                current = Data.VersionEqual(VersionAnswer.Read(Answer.Parse(version.Text)).Version);
            }
            catch (Exception e) when (e is AnswerException or FormatException or OverflowException)
            {
                // an unreadable version is no answer: the player may retry
                DebugLog.Log("error:" + e.Message);
            }
        }
        answer(current);
    }

    private IEnumerator Send(ServerRequest request)
    {
        request.Send(Context.Network);
        yield return NetWait.Until(Scene.Clock, () => request.IsDone);
    }

    private static bool Arrived(ServerRequest request, bool logAnswer = false)
    {
        if (!request.IsDone || request.Error is not null)
        {
            DebugLog.Log(request.Error ?? "Request timeout");
            return false;
        }
        if (logAnswer) DebugLog.Log(request.Text);
        return true;
    }

    private static bool TryApply(ServerRequest request, Action<JsonNode> setting)
    {
        try
        {
            setting(Answer.Parse(request.Text));
            return true;
        }
        catch (AnswerException e)
        {
            DebugLog.Log("error:" + e.Message);
            return false;
        }
    }

    private static bool TryRead<T>(ServerRequest request, Func<JsonNode, T> read, out T value)
    {
        try
        {
            value = read(Answer.Parse(request.Text));
            return true;
        }
        catch (AnswerException e)
        {
            DebugLog.Log("error:" + e.Message);
            value = default!;
            return false;
        }
    }
}
