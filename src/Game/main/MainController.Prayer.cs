using System.Collections;
using System.Globalization;
using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

// The shrine of マグロ大明神: praying, the countdown to the next prayer, buying a prayer back for a
// stone or a video, and the summary of what the prayers changed when the visit ends. The events
// themselves are in MainController.PrayerEvents.cs.
public sealed partial class MainController
{
    /// <summary>How long the prayer animation plays before the event is drawn.</summary>
    public const float PrayerSeconds = 8f;

    /// <summary>Seconds until the server gives back a prayer once one is missing.</summary>
    public const float PrayerRecoverySeconds = 3600f;

    public const int MaxPrayers = 3;

    public const string PrayerCharmOn = "art/ui/prayer_on.svg";
    public const string PrayerCharmOff = "art/ui/prayer_off.svg";

    // The closing texts are placed in a frame anchored at the top edge of the canvas (money by
    // the status bar, weight and carnosity over the tank); the float layer sits at the centre.
    private const float CanvasHalfHeight = 667f;
    internal static readonly Vector2 CapitalTextPos = new(-150f, -45f + CanvasHalfHeight);
    internal static readonly Vector2 WeightTextPos = new(-50f, -665f + CanvasHalfHeight);
    internal static readonly Vector2 CarnosityTextPos = new(140f, -665f + CanvasHalfHeight);

    // A prayer is on its way from the tap to the result: a second tap must not spend another.
    private bool _praying;

    /// <summary>The home menu's shrine button.</summary>
    public void EventOpen()
    {
        SoundManager.Instance?.PlayVoice(Data.prayer_count <= 0 ? 16 : 7);
        VizidoEvent();
    }

    /// <summary>Shows the prayer screen, or brings it up to date after a recovery.</summary>
    public void VizidoEvent()
    {
        if (!Data.ad_off) RequestBanner();
        SoundManager.Instance?.PlayBGM(2);
        Data.waiteat = true;
        ShowEvent(EventObj.Screen, true);
        ScreenNodes.SetText(Element(EventObj.PrayersLeft), "(残り" + Data.prayer_count.ToString(CultureInfo.InvariantCulture) + ")");
        ScreenNodes.SetSprite(Element(EventObj.Charm), PrayerCharm(Data.prayer_count));
        EventTime();
        if (Data.prayer_count <= 0)
        {
            SetAssistantPortrait(Element(EventObj.Portrait), "巫女_悲");
            ScreenNodes.SetText(Element(EventObj.Message), "お祈りの回数がありません。どうしましょう？");
            ShowEvent(EventObj.PrayPanel, false);
            ShowEvent(EventObj.EmptyPanel, true);
            SetPressable(Element(EventObj.Video), !RewardWaiting(Context.Settings.GetString("Reward"), Context.Clock.Now));
        }
        else
        {
            SetAssistantPortrait(Element(EventObj.Portrait), "巫女_通常");
            ScreenNodes.SetText(Element(EventObj.Message), "マグロ大明神にお祈りします！何が起きるかわかりません！");
            ShowEvent(EventObj.PrayPanel, true);
            ShowEvent(EventObj.EmptyPanel, false);
        }
        SetPressable(Element(EventObj.Close), !_praying);
        MessageManager.Instance?.StartTutorial17();
    }

    /// <summary>The charm of the home screen and the prayer screen: lit while a prayer is left.</summary>
    public static string PrayerCharm(int prayerCount) => prayerCount > 0 ? PrayerCharmOn : PrayerCharmOff;

    /// <summary>Refreshes the countdown text; the frame loop runs it while the prayer screen is shown.</summary>
    partial void EventTime() => ScreenNodes.SetText(Element(EventObj.Countdown), EventTimeText(Data.prayer_count, Data.prayer_time));

    /// <summary>"回復まで" and the time to the next prayer; none is coming while all three are held.</summary>
    public static string EventTimeText(int prayerCount, float prayerTime)
    {
        if (prayerCount > MaxPrayers - 1) return "回復まで0:00:00";
        // a clock just past zero is put back to an hour by the tank in the same frame
        int l = Math.Max(0, (int)prayerTime);
        int h = l / 3600;
        int m = l / 60 - h * 60;
        int s = l % 60;
        string ms = m.ToString("D2", CultureInfo.InvariantCulture) + ":" + s.ToString("D2", CultureInfo.InvariantCulture);
        return "回復まで" + (l >= 3600 ? h.ToString(CultureInfo.InvariantCulture) : "0") + ":" + ms;
    }

    /// <summary>The pray button: the server takes the prayer, then the animation and the event play.</summary>
    public void EventResult()
    {
        if (_praying || Data.prayer_count <= 0) return;
        if (!Data.ad_off) HideBanner();
        Data.wait = true;
        _praying = true;
        SetPressable(Element(EventObj.Close), false);
        StartRoutine(Pray());
    }

    private IEnumerator Pray()
    {
        bool accepted = false;
        yield return WWWResult(Data.say_prayers(), () => accepted = true);
        // refused: the error dialog is up, no prayer was spent and nothing is drawn
        if (accepted) yield return EventAnimation();
        _praying = false;
        SetPressable(Element(EventObj.Close), true);
    }

    /// <summary>The stone dialog of the no-prayers panel.</summary>
    public void EventStoneDialog()
    {
        ShowEvent(EventObj.StoneDialog, true);
        SetPressable(Element(EventObj.StoneOk), Data.stone_confirm(1));
    }

    /// <summary>Buys one prayer back for one stone; a video's reward stone pays for it the same way.</summary>
    public void EventStone()
    {
        if (!Data.stone_confirm(1)) return;
        ShowEvent(EventObj.StoneDialog, false);
        Data.wait = true;
        StartRoutine(WWWResult(Data.prayers_recovery(), () =>
        {
            if (Data.stone_use(1)) Data.prayer_count++;
            VizidoEvent();
            Data.wait = false;
        }));
    }

    /// <summary>Closes the stone dialog without buying.</summary>
    public void EventStoneCancel() => ShowEvent(EventObj.StoneDialog, false);

    /// <summary>A rewarded video whose stone turns straight into a prayer.</summary>
    public void EventReward()
    {
        ad_reward = 1;
        MovieReward();
    }

    /// <summary>From the result back to the shrine, to pray again or buy a prayer.</summary>
    public void EventAgain()
    {
        ShowEvent(EventObj.Result, false);
        ShowEvent(EventObj.Stage, false);
        VizidoEvent();
    }

    /// <summary>Ends the visit: reloads the prayers, restores the music and shows what changed.</summary>
    public void CloseEvent()
    {
        if (_praying) return;
        if (!Data.ad_off) RequestBanner();
        StartRoutine(GetUser());
        var sound = SoundManager.Instance;
        if (change_bgm != 0f)
        {
            // a species change arms the special music, which starts on the way home
            if (change_bgm < 0f) change_bgm = 180f;
            sound?.PlayBGM(1);
        }
        else
        {
            sound?.PlayBGM(Data.fever_time > 0f ? 1 : 0);
        }
        Data.waiteat = false;
        ScreenNodes.ClearChildren(Element(HomeObj.EffectLayer));
        ShowEvent(EventObj.Screen, false);
        ShowEvent(EventObj.Result, false);
        ShowEvent(EventObj.Stage, false);
        ShowEvent(EventObj.StoneDialog, false);

        if (up_capital != 0)
            PopFadeText("+" + Data.capital_text_no_zeny(up_capital), CapitalTextPos, true, true);
        if (up_weight != 0)
            PopFadeText(SignedText(up_weight * 0.001f, up_weight > 0), WeightTextPos, up_weight > 0, true);
        if (up_carnosity != 0f)
            PopFadeText(SignedText(up_carnosity, up_carnosity > 0f), CarnosityTextPos, up_carnosity > 0f, true);
        up_capital = 0;
        up_weight = 0;
        up_carnosity = 0f;
        MessageManager.Instance?.StartTutorial20();
    }

    private static string SignedText(float value, bool plus) =>
        (plus ? "+" : "") + value.ToString("f1", CultureInfo.InvariantCulture);

    /// <summary>True while the last video reward is less than an hour old, as the server counts it.</summary>
    public static bool RewardWaiting(string reward, DateTime now)
    {
        if (!Data.TryParseDateTime(reward, out var last)) return false;
        var since = now - last;
        return since >= TimeSpan.Zero && since < TimeSpan.FromHours(1);
    }

    private void ShowEvent(EventObj i, bool shown) => Element(i).SetActive(shown);
}
