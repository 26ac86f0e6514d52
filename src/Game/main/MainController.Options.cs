namespace TunaLab.Game;

// The options screen: the sound and notification switches, the player's id for inquiries, the
// news, and the account link that lets the player move the game to another machine.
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
        Element(FacilityObj.Screen).SetActive(false);
        Element(EventObj.Screen).SetActive(false);
        Element(LaboratoryObj.Screen).SetActive(false);
        Element(OptionObj.Screen).SetActive(true);
        SetOption();
    }

    /// <summary>Shows each switch as its saved key says: 0 on, anything else off.</summary>
    public void SetOption()
    {
        ShowSwitch(OptionObj.BgmSwitch, "Bgm");
        ShowSwitch(OptionObj.SeSwitch, "Se");
        ShowSwitch(OptionObj.PushSwitch, "Push");
        ShowSwitch(OptionObj.VoiceSwitch, "Voice");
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
            ScreenNodes.SetText(Element(OptionObj.ReleaseCode), LinkCode.Format(prefs.GetString("facebook_id")));
            Element(OptionObj.ReleaseConfirm).SetActive(true);
        }
        else
        {
            Element(OptionObj.LinkConfirm).SetActive(true);
        }
    }

    /// <summary>The link confirmation's yes: the login, which comes back through <see cref="FacebookSetYes"/>.</summary>
    public void FacebookSet()
    {
        Element(OptionObj.LinkConfirm).SetActive(false);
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
            ScreenNodes.SetText(Element(OptionObj.LinkedCode), LinkCode.Format(fb_id));
            Element(OptionObj.Linked).SetActive(true);
            Data.wait = false;
        }));
    }

    /// <summary>The release confirmation's yes: the server forgets the link, then this machine does.</summary>
    public void FacebookRelease()
    {
        Element(OptionObj.ReleaseConfirm).SetActive(false);
        Data.wait = true;
        StartRoutine(WWWResultLight(Data.set_facebookid(UnlinkedId), () =>
        {
            Context.Settings.DeleteKey("facebook_id");
            SavePrefs();
            Element(OptionObj.Released).SetActive(true);
            Data.wait = false;
        }));
    }

    /// <summary>The help panel with the player's id, which support asks for.</summary>
    public void Help()
    {
        Element(OptionObj.Help).SetActive(true);
        ScreenNodes.SetText(Element(OptionObj.HelpUserId), Context.Settings.GetString("user_id"));
    }

    /// <summary>The information button.</summary>
    public void Infomation()
    {
        Data.waiteat = true;
        Element(OptionObj.Information).SetActive(true);
    }

    /// <summary>Closes one of the options screen's dialogs or panels; the layout names it ("arg": "Help").</summary>
    public void OptionClose(OptionObj element) => Element(element).SetActive(false);

    private void ShowSwitch(OptionObj element, string key)
    {
        int image = Context.Settings.GetInt(key) == 0 ? 3 : 4;
        if (image < ui_image.Length) ScreenNodes.SetSprite(Element(element), ui_image[image]);
    }

    private void Toggle(string key)
    {
        var prefs = Context.Settings;
        prefs.SetInt(key, prefs.GetInt(key) == 0 ? 1 : 0);
        SavePrefs();
    }

    // A switch or a link must not wait for the next autosave: a crash would forget it.
    private static void SavePrefs() => Data.Persist();
}
