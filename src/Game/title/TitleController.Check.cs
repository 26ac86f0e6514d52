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
        yield return HasPlayer ? ReturningPlayer() : NewPlayer();
    }

    private IEnumerator NewPlayer()
    {
        var init = Data.init_user(Context.PlayerSecrets.CanKeep());
        yield return Send(init);
        if (!Arrived(init) || !TryRead(init, ViewerAnswer.Read, out var viewer) || !KeepSecret(viewer))
        {
            Fail();
            yield break;
        }
        var prefs = Context.Settings;
        prefs.SetString("user_id", viewer.ViewerId.ToString(CultureInfo.InvariantCulture));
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
        if (!SavedUserIdUsable)
        {
            // the id itself is lost or damaged: no server can load this player
            DebugLog.Log("error:the settings hold no usable user_id");
            ShowUnknownAccount();
            yield break;
        }
        if (!prefs.HasKey("First"))
        {
            // A player with an id has played before; starting the tutorial over would choose a
            // new tuna in place of the one the server holds.
            DebugLog.Log("error:the tutorial's progress was lost; a player with an id counts as past it");
            prefs.SetInt("First", 5);
            Data.Persist();
        }
        var user = Data.get_user();
        yield return Send(user);
        if (UnknownPlayer.Is(user))
        {
            DebugLog.Log("error:the server does not know this player");
            ShowUnknownAccount();
            yield break;
        }
        if (!Arrived(user, logAnswer: true) || !TryApply(user, Data.Setting_get_user))
        {
            Fail();
            yield break;
        }

        // The tuna is asked for whatever the saved phase says: the phase on the disk may be a step
        // behind the server (the game ended between the server's answer and the next save), and the
        // server's answer decides. Only an answer that names no tuna means there is none; a failed
        // exchange proves nothing, so it is reported and retried like any other.
        var tuna = Data.get_upbring_tuna();
        yield return Send(tuna);
        if (!Arrived(tuna))
        {
            Fail();
            yield break;
        }
        int saved = prefs.GetInt("NowPhase");
        if (!NamesTuna(tuna))
        {
            if (saved != 1)
            {
                DebugLog.Log($"NowPhase {saved.ToString(CultureInfo.InvariantCulture)} but the server holds no tuna: choosing DNA");
                Data.vizido_id = -1;
                Data.SaveNowPhase(1);
            }
        }
        else if (!TryApply(tuna, Data.Setting_upbring_tuna))
        {
            Fail();
            yield break;
        }
        else
        {
            Data.titletime = Context.Clock.Now;
            if (saved == 1)
            {
                // the server stored the new tuna before the game could save its arrival: it grows
                // (and, if its time is up, is born as soon as the tank runs)
                DebugLog.Log("NowPhase 1 but the server holds a tuna: raising it");
                Data.SaveNowPhase(0);
            }
        }

        var facility = Data.get_facility();
        yield return Send(facility);
        if (!Arrived(facility) || !TryApply(facility, answer => { Data.facility_lv = [0, 0, 0, 0]; Data.Setting_get_facility(answer); Data.KeepPendingLevels(); }))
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

    /// <summary>Whether a tuna answer names a tuna at all; the server leaves its keys out when it holds none.</summary>
    private static bool NamesTuna(ServerRequest request)
    {
        try
        {
            return Answer.Record(Answer.Parse(request.Text)).ContainsKey(Keys.TunaId);
        }
        catch (AnswerException)
        {
            // not even a record: unusable, which the reader reports when it applies the answer
            return true;
        }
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
        if (logAnswer) DebugLog.Log(AnswerLog.Masked(request.Text));
        return true;
    }

    /// <summary>Keeps the secret an answer handed over, before anything names the player; false when it could not be kept.</summary>
    private bool KeepSecret(ViewerAnswer viewer)
    {
        if (viewer.Secret is not { } secret || Context.PlayerSecrets.Keep(viewer.ViewerId.ToString(CultureInfo.InvariantCulture), secret)) return true;
        DebugLog.Log("error:the player's secret could not be kept");
        return false;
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
