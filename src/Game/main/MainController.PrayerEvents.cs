using System.Collections;
using System.Globalization;
using System.Numerics;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Timing;

namespace TunaLab.Game;

// The nineteen events of a prayer: which one the deity grants, what it does to the fish, the money
// or the assistant, and how it is shown.
public sealed partial class MainController
{
    /// <summary>How an event is shown: its effect and how long it plays, its voices (one drawn) and its result marker.</summary>
    internal readonly record struct EventShow(int Effect, float Seconds, int[] Voices, EventObj Marker);

    internal static readonly EventShow[] EventShows =
    [
        new(7, 3.3f, [10], EventObj.WeightUpMarker), new(8, 3.3f, [11], EventObj.WeightUpMarker),
        new(9, 3.3f, [11], EventObj.WeightUpMarker), new(10, 3.5f, [12, 13], EventObj.DownMarker),
        new(11, 3.3f, [10], EventObj.CarnosityUpMarker), new(12, 3.3f, [11], EventObj.CarnosityUpMarker),
        new(13, 3.3f, [11], EventObj.CarnosityUpMarker), new(14, 3.5f, [12, 13], EventObj.DownMarker),
        new(15, 3.5f, [10], EventObj.MoneyLargeMarker), new(16, 3.5f, [11], EventObj.MoneyMediumMarker),
        new(17, 3.5f, [11], EventObj.MoneySmallMarker),
        new(18, 3.5f, [11], EventObj.FeverBestMarker), new(19, 3.6f, [11], EventObj.FeverEveryMarker),
        new(20, 3.6f, [11], EventObj.FeverPlainMarker),
        new(21, 3.3f, [14], EventObj.ChangeMarker), new(22, 3.3f, [14], EventObj.ChangeMarker),
        new(23, 3.3f, [14], EventObj.ChangeMarker), new(21, 3.3f, [14], EventObj.ChangeMarker),
        new(24, 3.3f, [15], EventObj.SwimwearMarker),
    ];

    public const int EventCount = 19;

    /// <summary>Plays the prayer and then the event the deity grants.</summary>
    public IEnumerator EventAnimation()
    {
        var sound = SoundManager.Instance;
        var random = Context.Random;
        MessageManager.Instance?.DisapperMarking();
        sound?.PlayVoice(random.Range(8, 10));
        EffectOn(1, Vector2.Zero);
        yield return Wait.Seconds(PrayerSeconds);

        ShowEvent(EventObj.Stage, true);
        ShowEvent(EventObj.Screen, false);
        if (Data.prayer_count > 0)
        {
            Data.prayer_count--;
            // the first prayer missing starts the clock; later ones leave it running
            if (Data.prayer_count == MaxPrayers - 1) Data.prayer_time = PrayerRecoverySeconds;
        }
        int n = DrawEvent(event_data, random.Range(0.01f, 1f));
        bool tutorial = Context.Settings.GetInt("First") == 3;
        if (tutorial) n = 0;

        for (var marker = EventObj.WeightUpMarker; marker <= EventObj.SwimwearMarker; marker++) ShowEvent(marker, false);
        if (n < 0)
        {
            // the event table holds nothing to draw (logged when it was read): the prayer ends quietly
            ScreenNodes.SetText(Element(EventObj.ResultText), "");
            ShowEvent(EventObj.Result, true);
            Data.wait = false;
            yield break;
        }
        ApplyEvent(n);
        var show = EventShows[n];
        EffectOn(show.Effect, Vector2.Zero);
        yield return Wait.Seconds(show.Seconds);

        sound?.PlaySE(n is 3 or 7 ? 3 : 2);
        yield return Wait.Seconds(1f);

        sound?.PlayVoice(show.Voices.Length == 1 ? show.Voices[0] : show.Voices[random.Range(0, show.Voices.Length)]);
        ShowEvent(show.Marker, true);
        if (tutorial) MessageManager.Instance?.StartTutorial19();
        ShowEvent(EventObj.Result, true);
        if (n < event_data.Count && event_data[n].Length > 4)
        {
            SetAssistantPortrait(Element(EventObj.ResultPortrait), "巫女_" + event_data[n][4]);
            ScreenNodes.SetText(Element(EventObj.ResultText), event_data[n][3]);
        }
        Data.wait = false;
    }

    /// <summary>
    /// The event for a draw <paramref name="r"/> in [0.01, 1]: the first row at which the running
    /// subtraction of the probabilities reaches 0; -1 when the table has no rows.
    /// </summary>
    public static int DrawEvent(IReadOnlyList<string[]> table, float r)
    {
        // rows past the nineteen events have nothing to show, and a row whose chance cannot be
        // read has no chance: both are logged when the table is read
        int n = Math.Min(table.Count, EventCount);
        for (int i = 0; i < n; i++)
        {
            if (table[i].Length > 2 && float.TryParse(table[i][2], NumberStyles.Float, CultureInfo.InvariantCulture, out float p)) r -= p;
            if (r <= 0f) return i;
        }
        // rounding in single precision can leave a crumb of a draw of 1 past the last row; an
        // empty table gives -1, no event at all
        return n - 1;
    }

    /// <summary>Applies event <paramref name="n"/> of the table.</summary>
    public void ApplyEvent(int n)
    {
        switch (n)
        {
            case 0: EventWeight(0.002f); break;
            case 1: EventWeight(0.001f); break;
            case 2: EventWeight(0.0005f); break;
            case 3: EventWeight(-0.05f); break;
            case 4: EventQuality(0.002f); break;
            case 5: EventQuality(0.001f); break;
            case 6: EventQuality(0.0005f); break;
            case 7: EventQuality(-0.05f); break;
            case 8: EventCapital(100000); break;
            case 9: EventCapital(50000); break;
            case 10: EventCapital(20000); break;
            case 11: EventFever(0); break;
            case 12: EventFever(2); break;
            case 13: EventFever(1); break;
            case 14: EventChange(1); break;
            case 15: EventChange(0); break;
            case 16: EventChange(-1); break;
            case 17: EventChange(2); break;
            case 18: EventSpecial(); break;
        }
    }

    /// <summary>A weight event; <paramref name="f"/> names which one (see <see cref="WeightAmount"/>).</summary>
    public void EventWeight(float f)
    {
        long a = WeightAmount(f, Data.facility_event(), Context.Random);
        if (Data.vizido_weight + a >= 100)
        {
            Data.vizido_weight += a;
            Data.vizido_gain_weight += a;
            up_weight = a;
        }
        else
        {
            // a fish never shrinks below 100 g: the loss is what it could still lose
            Data.vizido_gain_weight += 100 - Data.vizido_weight;
            up_weight = 100 - Data.vizido_weight;
            Data.vizido_weight = 100;
        }
    }

    /// <summary>A carnosity event; <paramref name="f"/> names which one (see <see cref="QualityAmount"/>).</summary>
    public void EventQuality(float f)
    {
        float a = QualityAmount(f, Data.facility_event(), Context.Random);
        if (Data.vizido_carnosity + a < 0.1f)
        {
            Data.vizido_gain_carnosity -= Data.vizido_carnosity - 0.1f;
            up_carnosity = 0.1f - Data.vizido_carnosity;
            Data.vizido_carnosity = 0.1f;
        }
        else
        {
            Data.vizido_carnosity += a;
            Data.vizido_gain_carnosity += a;
            up_carnosity = a;
        }
    }

    /// <summary>Grams for selector <paramref name="f"/> at luck <paramref name="k"/>; any unknown selector is a loss.</summary>
    public static long WeightAmount(float f, long k, IRandom random)
    {
        float kf = k;
        float a;
        if (f == 0.002f) a = k * 1000 + 30000;
        else if (f == 0.001f) a = kf * 0.333f * 1000f + 20000f;
        else if (f == 0.0005f) a = kf * 0.2f * 1000f + 10000f;
        else if (f == 0.003f) a = kf * 0.2f * 1000f + 20000f;
        else a = random.Range(-1000, -99);
        return (long)a;
    }

    /// <summary>Carnosity for selector <paramref name="f"/> at luck <paramref name="k"/>; any unknown selector is a loss.</summary>
    public static float QualityAmount(float f, long k, IRandom random)
    {
        float kf = k;
        if (f == 0.002f) return kf * 0.333f + 20f;
        if (f == 0.001f) return kf * 0.2f + 10f;
        if (f == 0.0005f) return kf * 0.1f + 5f;
        if (f == 0.003f) return kf * 0.2f + 10f;
        return random.Range(-10f, -1f);
    }

    /// <summary>Money from the deity: the luck times <paramref name="ul"/>, with a floor for each of the three gifts.</summary>
    public void EventCapital(long ul)
    {
        long v = CapitalAmount(Data.facility_event(), ul);
        Data.capital += v;
        up_capital = v;
        StartRoutine(SetCapital());
    }

    public static long CapitalAmount(long k, long ul)
    {
        long v = k * ul;
        long floor = ul switch
        {
            100000 => 500000,
            50000 => 300000,
            20000 => 100000,
            _ => 0,
        };
        return Math.Max(v, floor);
    }

    /// <summary>A feeding fever of kind <paramref name="i"/>.</summary>
    public void EventFever(int i) => VizidoManager.Instance?.FeverFeed(i);

    /// <summary>The assistant in swimwear for an hour of play, and a gift of weight and carnosity.</summary>
    public void EventSpecial()
    {
        Data.swimwear = 6;
        Data.swim_time = 3600f;
        EventWeight(0.003f);
        EventQuality(0.003f);
    }
}
