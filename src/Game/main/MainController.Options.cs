using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

// The options screen: the sound and notification switches, the player's id for inquiries, the
// news, and the account link that lets the player move the game to another machine.
//
// option_obj: 0 screen, 1 music switch, 2 effect switch, 3 notification switch, 4 link
// confirmation, 5 "linked" notice, 6 release confirmation, 7 "released" notice, 8 help, 9 help's
// id text, 10 voice switch; 11 the code on the "linked" notice, 12 the code on the release
// confirmation, 13 the information panel.
public sealed partial class MainController
{
    public const string LinkCancelledText = "Facebook連携がキャンセルされました。";

    /// <summary>What the server takes as "no linked account".</summary>
    public const string UnlinkedId = "0";

    /// <summary>Opens the options screen over whichever menu was open.</summary>
    public void Option()
    {
        HideBanner();
        Data.waiteat = true;
        var sound = SoundManager.Instance;
        if (change_bgm != 0f)
        {
            if (change_bgm == -1f) change_bgm = 180f;
            sound?.PlayBGM(1);
        }
        else
        {
            sound?.PlayBGM(0);
        }
        HideRoot(facility_obj);
        HideRoot(event_obj);
        HideRoot(laboratory_obj);
        option_obj[0].SetActive(true);
        SetOption();
    }

    /// <summary>Shows each switch as its saved key says: 0 on, anything else off.</summary>
    public void SetOption()
    {
        ShowSwitch(1, "Bgm");
        ShowSwitch(2, "Se");
        ShowSwitch(3, "Push");
        ShowSwitch(10, "Voice");
    }

    public void SwitchBgm()
    {
        Toggle("Bgm");
        SoundManager.Instance?.MuteBGM();
        SetOption();
    }

    public void SwitchSe()
    {
        Toggle("Se");
        SoundManager.Instance?.MuteSE();
        SetOption();
    }

    public void SwitchVoice()
    {
        Toggle("Voice");
        SoundManager.Instance?.MuteVoice();
        SetOption();
    }

    /// <summary>The finished-growth notification; the save on leaving the game reads the key.</summary>
    public void SwitchPush()
    {
        Toggle("Push");
        SetOption();
    }

    /// <summary>The link button: the release confirmation for a linked account, the link confirmation otherwise.</summary>
    public void FacebookAuthentication()
    {
        var prefs = Context.Settings;
        if (prefs.HasKey("facebook_id"))
        {
            ScreenNodes.SetText(OptionElement(12), LinkCode.Format(prefs.GetString("facebook_id")));
            option_obj[6].SetActive(true);
        }
        else
        {
            option_obj[4].SetActive(true);
        }
    }

    /// <summary>The link confirmation's yes: the login, which comes back through <see cref="FacebookSetYes"/>.</summary>
    public void FacebookSet()
    {
        option_obj[4].SetActive(false);
        if (FacebookComponent.Instance is { } facebook) facebook.Init();
        else ErrorDialog(LinkCancelledText, Empty);
    }

    /// <summary>A login gave the id <paramref name="fb_id"/>: tell the server, and keep it once the server has it.</summary>
    public void FacebookSetYes(string fb_id)
    {
        Data.wait = true;
        StartRoutine(WWWResultLight(Data.set_facebookid(fb_id), () =>
        {
            Context.Settings.SetString("facebook_id", fb_id);
            SavePrefs();
            ScreenNodes.SetText(OptionElement(11), LinkCode.Format(fb_id));
            option_obj[5].SetActive(true);
            Data.wait = false;
        }));
    }

    /// <summary>The release confirmation's yes: the server forgets the link, then this machine does.</summary>
    public void FacebookRelease()
    {
        option_obj[6].SetActive(false);
        Data.wait = true;
        StartRoutine(WWWResultLight(Data.set_facebookid(UnlinkedId), () =>
        {
            Context.Settings.DeleteKey("facebook_id");
            SavePrefs();
            option_obj[7].SetActive(true);
            Data.wait = false;
        }));
    }

    /// <summary>The help panel with the player's id, which support asks for.</summary>
    public void Help()
    {
        option_obj[8].SetActive(true);
        ScreenNodes.SetText(option_obj[9], Context.Settings.GetString("user_id"));
    }

    /// <summary>The information button.</summary>
    public void Infomation()
    {
        Data.waiteat = true;
        ScreenNodes.Show(option_obj, 13, true);
    }

    /// <summary>Closes one of the options screen's dialogs or panels, by its index.</summary>
    public void OptionClose(int i) => ScreenNodes.Show(option_obj, i, false);

    private void ShowSwitch(int element, string key)
    {
        int image = Context.Settings.GetInt(key) == 0 ? 3 : 4;
        if (element < option_obj.Length && option_obj[element] is { } node && image < ui_image.Length)
            ScreenNodes.SetSprite(node, ui_image[image]);
    }

    private void Toggle(string key)
    {
        var prefs = Context.Settings;
        prefs.SetInt(key, prefs.GetInt(key) == 0 ? 1 : 0);
        SavePrefs();
    }

    // A switch or a link must not wait for the next autosave: a crash would forget it.
    private void SavePrefs()
    {
        try
        {
            Context.Settings.Save();
        }
        catch (IOException)
        {
            // the settings have logged it; the change is kept in memory and saved with the next save
        }
    }

    private Node? OptionElement(int i) => i < option_obj.Length ? option_obj[i] : null;

    private static void HideRoot(Node[]? screen)
    {
        if (screen is { Length: > 0 } && screen[0] is { } root) root.SetActive(false);
    }
}
