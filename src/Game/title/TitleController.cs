using System.Collections;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;

namespace TunaLab.Game;

/// <summary>
/// Controller of the title scene: may the game start at all (maintenance, version), then create or
/// load the player, show the news, and switch to the main scene no earlier than 5 seconds after
/// the title appeared.
/// Lifecycle: Start (stop the music, the title voice, the 5-second hold, the maintenance check) →
/// routines → GoScene lets the main scene in, which ends this one.
/// </summary>
public sealed partial class TitleController : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    /// <summary>The title stays at least this long, however fast the server answers.</summary>
    public const float MinimumTitleSeconds = 5f;

    /// <summary>The panels, by the names of <see cref="TitleObj"/>.</summary>
    [IndexedBy(typeof(TitleObj))] public Node[] titleobjs = [];
    public string facebook_id = "0";
    public bool loadwait = true;
    public Node? webView;
    public string Url = "";

    /// <summary>The news view copied into the news frame when there is news.</summary>
    public Node? news_template;

    /// <summary>Shows the installed version in a corner of the title.</summary>
    public Node? version_label;

    protected override void Start()
    {
        // through the game's one sound object, so that it knows the music has stopped and which
        // line was said last when the main scene starts its own
        var sound = SoundManager.Instance;
        sound?.StopBGM();
        loadwait = true;
        if (version_label?.Text is { } label) label.Value = "Ver. " + VersionCheck.GetAppVersion();
        sound?.PlayVoice(0);
        StartRoutine(LoadFinishLater());
        MaintenanceCkeckStart();
    }

    public void MaintenanceCkeckStart()
    {
        Panel(TitleObj.Offline, false);
        StartRoutine(MaintenanceCheck());
    }

    public IEnumerator MaintenanceCheck()
    {
        var notice = MaintenanceNotice.Fetch(Context);
        yield return NetWait.Until(Scene.Clock, () => notice.IsDone);
        if (!notice.IsDone || notice.Error is not null)
        {
            DebugLog.Log(notice.Error ?? "Request timeout");
            Panel(TitleObj.Offline, true);
            yield break;
        }
        if (notice.Text != MaintenanceNotice.None)
        {
            // nothing goes on from here: the player waits for the maintenance to end
            Panel(TitleObj.Maintenance, true);
            yield break;
        }
        if (HasPlayer) FirstCheck();
        else Panel(TitleObj.Start, true);
    }

    public void FirstCheck()
    {
        Panel(TitleObj.Start, false);
        Panel(TitleObj.Error, false);
        StartRoutine(Check());
    }

    public void LoadFinish() => loadwait = false;

    private IEnumerator LoadFinishLater()
    {
        yield return Wait.Seconds(MinimumTitleSeconds);
        LoadFinish();
    }

    /// <summary>The news frame's close button.</summary>
    public void GoMain()
    {
        Panel(TitleObj.News, false);
        webView?.Destroy();
        webView = null;
        Panel(TitleObj.Loading, true);
        StartRoutine(GoScene(GameScenes.Main));
    }

    /// <summary>Builds the scene in the background and lets it in once it is ready and the title has had its time.</summary>
    public IEnumerator GoScene(string s)
    {
        var load = Context.Scenes.LoadAsync(s);
        while (load.Progress < 0.9f && load.Error is null) yield return Wait.EndOfFrame;
        while (loadwait) yield return Wait.EndOfFrame;
        load.AllowActivation = true;
    }

    /// <summary>The update panel's button: the game's store page in the browser.</summary>
    public void GoStore() => Context.OpenBrowser(Context.Config.StoreUrl);

    /// <summary>Plays sound effect <paramref name="i"/>; the title's buttons click through it.</summary>
    public void PlaySE(int i) => SoundManager.Instance?.PlaySE(i);

    // the layout fills every panel (the loader refuses one that leaves a panel out)
    private void Panel(TitleObj i, bool shown) => titleobjs[(int)i].SetActive(shown);
}
