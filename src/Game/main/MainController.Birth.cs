using System.Collections;
using System.Globalization;
using System.Numerics;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Routines;
using TunaLab.Protocol;

namespace TunaLab.Game;

// From a chosen pair to a grown fish: the server is told about the pair, the confirmed child is
// given its growth time and starting values, and the grown fish is revealed with its price.
public sealed partial class MainController
{
    /// <summary>Registers the chosen pair with the server and tells the player what it will give.</summary>
    public IEnumerator CombinationDNA()
    {
        if (DNALogic() == -1)
        {
            // no kind carries the child's letter: there is nothing to register or to raise
            SetDnaPrompt("白衣_驚", "この組み合わせでは、マグロが生まれないようです。\n別の組み合わせを選んでください。");
            SetPressable(Element(DnaObj.Combine), false);
            yield break;
        }
        Data.dna_id1 = Math.Min(DNA_selected[0], DNA_selected[1]);
        Data.dna_id2 = Math.Max(DNA_selected[0], DNA_selected[1]);
        var cell = new AnswerCell();
        StartRoutine(WWWConnect(Data.combination_dna(), cell.Store));
        while (cell.success == AnswerCell.Waiting) yield return null;

        if (cell.success == AnswerCell.Arrived)
        {
            int c = DNALogic();
            try
            {
                switch (ResultAnswer.Read(cell.jsonData).Result)
                {
                    case 1:
                        SetDnaPrompt("白衣_通常", "この組み合わせだと" + SpeciesName(c) + "が誕生します！");
                        SetPressable(Element(DnaObj.Combine), true);
                        break;
                    case 0:
                        MessageManager.Instance?.StartTutorial4();
                        SetDnaPrompt("白衣_喜", "この配合は初めてですね。\nどんなマグロが生まれるんでしょうか！");
                        SetPressable(Element(DnaObj.Combine), true);
                        break;
                    default:
                        cell.success = AnswerCell.Failed;
                        break;
                }
            }
            catch (AnswerException e)
            {
                DebugLog.Log("error:" + e.Message);
                cell.success = AnswerCell.Failed;
            }
        }
        if (cell.success == AnswerCell.Failed) ErrorDialog(ErrorText, SetDNAcombination1);
    }

    /// <summary>The confirm button: the child is fixed and handed to the server to enter the tank.</summary>
    public void DNAFinish()
    {
        int child = DNALogic();
        if (child == -1) return;
        SoundManager.Instance?.PlayVoice(20);
        Data.vizido_id = child;
        float g = ShortenedGrowthTime(RankOf(child), (int)Data.facility_shipment());
        Data.vizido_latency = g;
        Data.vizido_time = g;

        var random = Context.Random;
        int p = DNA_selected[0], q = DNA_selected[1];
        Data.vizido_base_weight = BaseWeight(Data.weight_record[p], Data.weight_record[q], random.Range(6, 11));
        Data.vizido_weight = Data.NewbornWeight;
        Data.vizido_gain_weight = 0;
        Data.vizido_grow_weight = Data.NewbornWeight;
        Data.vizido_base_carnosity = BaseCarnosity(Data.carnosity_record[p], Data.carnosity_record[q], random.Range(4, 9));
        Data.vizido_carnosity = Data.vizido_base_carnosity;
        Data.vizido_gain_carnosity = 0f;

        int m = random.Range(0, 4);
        int o;
        do o = random.Range(0, 4); while (o == m);
        var prefs = Context.Settings;
        prefs.SetInt("Background1", m);
        prefs.SetInt("Background2", o);
        SetBackground();

        SoundManager.Instance?.StopBGM();
        StartRoutine(SetUpbringTuna(true));
    }

    /// <summary>The newborn's base weight: the parents' weight records over <paramref name="d"/>, truncated.</summary>
    public static long BaseWeight(long recordA, long recordB, int d) => (recordA + recordB) / d;

    /// <summary>The newborn's base carnosity: the parents' carnosity records over <paramref name="e"/>, rounded down.</summary>
    public static float BaseCarnosity(float recordA, float recordB, int e) => MathF.Floor((recordA + recordB) / e);

    /// <summary>The grown fish is revealed with its weight, carnosity, records and price.</summary>
    public IEnumerator Birth()
    {
        Data.SaveNowPhase(2);
        while (OpenMenu()) yield return null;

        bringing_mode = false;
        WriteTwitterImage();
        Data.wait = true;
        VizidoManager.Instance?.Evolution2();
        yield return Wait.Seconds(1f);

        var sound = SoundManager.Instance;
        sound?.PlayBGM(3);
        // the reveal covers the whole screen: the banner goes while it runs
        HideBanner();
        change_bgm = 0f;
        sound?.PlayVoice(4);
        Element(BirthObj.Animation).SetActive(true);
        VizidoManager.Instance?.Disappear();
        SetAssistantIcon(Element(BirthObj.AnimationPortrait), "白衣_喜");
        int rank = RankOf(Data.vizido_id);
        var (effect, seconds) = BirthAnimation(rank);
        EffectOn(effect, Vector2.Zero);
        yield return Wait.Seconds(seconds);

        Element(BirthObj.Animation).SetActive(false);
        Element(BirthObj.Result).SetActive(true);
        foreach (var k in (ReadOnlySpan<BirthObj>)[BirthObj.WeightRecord, BirthObj.CarnosityRecord, BirthObj.Ship, BirthObj.Glow])
            Element(k).SetActive(false);
        int id = Data.vizido_id;
        bool known = id >= 0 && id < Data.vizido_acquired.Count && Data.vizido_acquired[id];
        EffectOn(known ? 2 : 3, Vector2.Zero);
        yield return Wait.Seconds(1.5f);

        if (known)
        {
            sound?.PlaySE(5);
            sound?.PlayVoice(6);
            Element(BirthObj.WeightRecord).SetActive(Data.weight_record[id] < Data.vizido_weight);
            Element(BirthObj.CarnosityRecord).SetActive(Data.carnosity_record[id] < Data.vizido_carnosity);
        }
        else
        {
            sound?.PlaySE(4);
            sound?.PlayVoice(5);
        }
        Element(BirthObj.Ship).SetActive(true);
        Element(BirthObj.Glow).SetActive(true);
        if (id >= 0 && id < vizido_image.Length) ScreenNodes.SetSprite(Element(BirthObj.Picture), vizido_image[id]);
        ScreenNodes.SetText(Element(BirthObj.Name), SpeciesName(id));
        ShowStars(Element(BirthObj.Stars), rank);
        ScreenNodes.SetText(Element(BirthObj.Weight), "体重 " + (Data.vizido_weight * 0.001f).ToString("f1", CultureInfo.InvariantCulture) + "kg");
        ScreenNodes.SetText(Element(BirthObj.Carnosity), "肉質 " + Data.vizido_carnosity.ToString("f1", CultureInfo.InvariantCulture));

        shipment_value = ShipmentValue(rank, Data.vizido_weight, Data.vizido_carnosity, Context.Random.Range(0.8f, 1.2f));
        ScreenNodes.SetText(Element(BirthObj.Price), "出荷額 " + Data.capital_text(shipment_value));
        MessageManager.Instance?.StartTutorial8();
    }

    /// <summary>The effect and its length for the birth animation of a rank; the top rank's for any other.</summary>
    public static (int Effect, float Seconds) BirthAnimation(int rank) => rank switch
    {
        1 or 2 => (5, 5.6f),
        3 or 4 => (6, 6.4f),
        _ => (4, 5.8f),
    };

    /// <summary>
    /// The price of a grown fish: the rank's minimum plus <paramref name="r"/> times weight in kg,
    /// the rank's coefficient and a fifth of the carnosity, worked in single precision in this
    /// grouping. A rank outside 1–5 is worth nothing.
    /// </summary>
    public static long ShipmentValue(int rank, long weight, float carnosity, float r)
    {
        (float k, float min) = rank switch
        {
            1 => (100f, 20000f),
            2 => (50f, 50000f),
            3 => (30f, 150000f),
            4 => (25f, 300000f),
            5 => (20f, 500000f),
            _ => (0f, 0f),
        };
        float kg = weight * 0.001f;
        float value = min + r * (((kg * k) * (carnosity * 0.2f)));
        return (long)value;
    }
}
