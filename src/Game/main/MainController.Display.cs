using System.Collections;
using System.Globalization;
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;

namespace TunaLab.Game;

// The small display operations that the tank, the screens and the exchanges share.
public sealed partial class MainController
{
    /// <summary>Effects are authored for the stage of the effect player; this brings them to canvas size.</summary>
    public const float EffectScale = 97f;

    // Cached so that the per-frame status refresh writes texts only when they change.
    private long _shownWeight = long.MinValue;
    private float _shownCarnosity = float.NaN;
    private int _shownPrayer = int.MinValue;
    private long _shownCapital = long.MinValue;
    private int _shownStones = int.MinValue;
    private int _shownSeconds = int.MinValue;

    /// <summary>Refreshes the home status texts and the "full" marker.</summary>
    public void SetVizidoStatus()
    {
        if (_shownWeight != Data.vizido_weight)
        {
            _shownWeight = Data.vizido_weight;
            SetText(Element(HomeObj.Weight), (Data.vizido_weight * 0.001f).ToString("F1", CultureInfo.InvariantCulture));
        }
        if (!_shownCarnosity.Equals(Data.vizido_carnosity))
        {
            _shownCarnosity = Data.vizido_carnosity;
            SetText(Element(HomeObj.Carnosity), Data.vizido_carnosity.ToString("F1", CultureInfo.InvariantCulture));
        }
        // the remaining time shows whole seconds, so its text only changes once a second
        if (_shownSeconds != (int)Data.vizido_latency)
        {
            _shownSeconds = (int)Data.vizido_latency;
            SetShipmentTime();
        }
        if (_shownPrayer != Data.prayer_count)
        {
            _shownPrayer = Data.prayer_count;
            var charm = Element(HomeObj.Prayer);
            if (ScreenNodes.TextOf(charm) is { } prayer) prayer.Value = "x" + Data.prayer_count.ToString(CultureInfo.InvariantCulture);
            ScreenNodes.SetSprite(charm, PrayerCharm(Data.prayer_count));
        }
        if (_shownCapital != Data.capital)
        {
            _shownCapital = Data.capital;
            SetText(Element(HomeObj.Money), Data.capital_text(Data.capital));
        }
        int stones = Data.stone_free + Data.stone_charge;
        if (_shownStones != stones)
        {
            _shownStones = stones;
            SetText(Element(HomeObj.Stones), Data.stone_all());
        }
        bool full = Data.satiety_count >= 5f && Data.fever_time <= 0f;
        var marker = Element(HomeObj.FullMarker);
        if (marker.Active != full) marker.SetActive(full);
    }

    // the status texts are the nodes' own: the per-frame refresh does not search below them
    private static void SetText(Node node, string value)
    {
        if (node.Text is { } text) text.Value = value;
    }

    /// <summary>The home background of the tuna's stage, as drawn for this tuna at its birth.</summary>
    public void SetBackground()
    {
        int pick = Context.Settings.GetInt(Data.vizido_evolved ? "Background2" : "Background1");
        int index = 5 + pick;
        if (index < 0 || index >= ui_image.Length) return;
        var background = Element(HomeObj.Background);
        if (background.Sprite?.Image == ui_image[index]) return;
        background.Sprite = new SpriteImage(ui_image[index])
        {
            Texture = Scene.Services.Resources.GetTexture(ui_image[index], background.Size),
        };
    }

    /// <summary>Back from the background: reload from the server and recount the time away.</summary>
    public void ReturnBackground()
    {
        if (!Data.ad_off) adon = AdMobAdon();
        nowtime = Context.Clock.Now;
        StartRoutine(GetInfo());
    }

    /// <summary>Saves locally and sends the money and the tuna; returns the upload routines.</summary>
    public Routine?[] Save()
    {
        Data.DataSave();
        var capital = StartRoutine(SetCapital());
        Routine? tuna = null;
        if (Context.Settings.GetInt("NowPhase") != 1 && Data.vizido_id != -1)
            tuna = StartRoutine(SetUpbringTuna(true));
        return [capital, tuna];
    }

    /// <summary>True while any screen covers the home screen.</summary>
    public bool OpenMenu() =>
        Element(FacilityObj.Screen).ActiveInHierarchy
        || Element(EventObj.Screen).ActiveInHierarchy || Element(EventObj.Result).ActiveInHierarchy
        || Element(LaboratoryObj.Screen).ActiveInHierarchy
        || Element(CollectionObj.Screen).ActiveInHierarchy || Element(CollectionObj.Detail).ActiveInHierarchy
        || Element(OptionObj.Screen).ActiveInHierarchy || Element(HomeObj.InstantDialog).ActiveInHierarchy;

    /// <summary>Closes the screen <paramref name="go"/> and returns home; only once the tutorial is over.</summary>
    public void BackHome(Node go)
    {
        if (Context.Settings.GetInt("First") != 5) return;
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
        if (Swipe.Instance is { } swipe) swipe.onoff = false;
        if (!Data.ad_off) RequestBanner();
        Data.waiteat = false;
        go.SetActive(false);
    }

    /// <summary>The tank's growth time has run out: freeze the tank and start the birth, once per tuna.</summary>
    public void Complete()
    {
        Data.wait = true;
        // A refresh from the server while the birth waits for a menu to close puts the grown tuna
        // back into the tank, which completes it again: that tuna is being born already.
        if (_birthUnderWay) return;
        _birthUnderWay = true;
        StartRoutine(Birth());
    }

    // from the start of a birth until the fish is shipped or a new one arrives
    private bool _birthUnderWay;

    /// <summary>A rising, fading text on the home text layer; good news and bad news differ in colour.</summary>
    public void PopFadeText(string txt, Vector2 pos, bool good, bool local)
    {
        var layer = Element(HomeObj.FloatLayer);
        var copy = Scene.Instantiate(Template(good ? MainTemplate.FadeGood : MainTemplate.FadeBad), layer);
        copy.Position = local ? pos : WorldToLocal(layer, pos);
        copy.GetBehaviourInChildren<FadeText>()?.SetText(txt);
    }

    /// <summary>Shows effect <paramref name="i"/> on the home effect layer at a local position.</summary>
    public void EffectOn(int i, Vector2 pos)
    {
        var copy = Scene.Instantiate(effects[i], Element(HomeObj.EffectLayer));
        copy.Position = pos;
        if (copy.GetBehaviour<VectorAnimPlayer>() is not null)
        {
            copy.Scale = new Vector2(EffectScale, EffectScale);
        }
        else
        {
            copy.Scale = Vector2.One;
            if (copy.ChildCount > 0) copy.GetChild(0).Scale = new Vector2(EffectScale, EffectScale);
        }
    }

    /// <summary>Plays sound effect <paramref name="i"/>; bound to buttons in the layout.</summary>
    public void PlaySE(int i) => SoundManager.Instance?.PlaySE(i);

    /// <summary>Does nothing: for controls that must swallow a tap.</summary>
    public void Empty2() { }

    /// <summary>Loads the scene <paramref name="s"/> in the background and lets it in once it is nearly ready.</summary>
    public IEnumerator GoScene(string s)
    {
        var load = Context.Scenes.LoadAsync(s);
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (load.Progress >= 0.9f)
            {
                load.AllowActivation = true;
                yield break;
            }
        }
    }

    internal static Vector2 WorldToLocal(Node parent, Vector2 world) =>
        Matrix3x2.Invert(parent.WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : world;
}
