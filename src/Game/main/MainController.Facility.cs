using System.Collections;
using System.Globalization;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

// The facility screen: four facilities bought level by level with money. Purchases only change
// the local state; the levels go to the server in one report when the screen closes.
//
//   a facility's row: child 3 / child 1 level text, child 4 / child 1 effect text,
//                     child 5 the upgrade button: child 0 its label, child 1 the cost text
public sealed partial class MainController
{
    /// <summary>Facilities in their fixed order, as <see cref="Data.facility_lv"/> indexes them.</summary>
    public const int FacilityWeightIndex = 0, FacilityCarnosityIndex = 1, FacilityShipmentIndex = 2, FacilityEventIndex = 3;

    /// <summary>Seconds a shipment-time purchase moves the growing fish ahead.</summary>
    public const float FacilityShipmentSkipSeconds = 10f;

    private const int FacilityBuySound = 12;

    /// <summary>Opens the facility screen, or refreshes it after a purchase.</summary>
    public void Facility()
    {
        Data.waiteat = true;
        Element(FacilityObj.Screen).SetActive(true);
        ScreenNodes.SetText(Element(FacilityObj.Money), Data.capital_text(Data.capital));
        for (int i = 0; i < 4; i++)
        {
            // the rows follow the facilities' order
            var row = Element(FacilityObj.WeightRow + i);
            ScreenNodes.SetText(RowPart(row, 3, 1), "Lv." + (Data.facility_lv[i] + 1).ToString(CultureInfo.InvariantCulture));
            ScreenNodes.SetText(RowPart(row, 4, 1), FacilityEffectText(i));
            if (row.ChildCount <= 5) continue;
            var button = row.GetChild(5);
            long cost = FacilityCost(i);
            ScreenNodes.SetText(RowPart(row, 5, 1), Data.capital_text(cost));
            // the label sits inside the button, so the button's grey reaches it as well
            SetPressable(button, cost <= Data.capital);
        }
        MessageManager.Instance?.StartTutorial13();
    }

    [SoundsItself]
    public void FacilityWeight() => BuyFacility(FacilityWeightIndex);

    [SoundsItself]
    public void FacilityQuality() => BuyFacility(FacilityCarnosityIndex);

    [SoundsItself]
    public void FacilityShipment() => BuyFacility(FacilityShipmentIndex);

    [SoundsItself]
    public void FacilityEvent() => BuyFacility(FacilityEventIndex);

    /// <summary>Closes the screen; the levels bought while it was open go to the server now.</summary>
    public void CloseFacility()
    {
        FacilityUpdate();
        if (!Data.ad_off) RequestBanner();
        Data.waiteat = false;
        Element(FacilityObj.Screen).SetActive(false);
    }

    /// <summary>Starts the report when a level was bought since the last one.</summary>
    public void FacilityUpdate()
    {
        if (!facility_up) return;
        facility_up = false;
        StartRoutine(FacilityUp());
    }

    /// <summary>Sends the four levels whether or not anything was bought.</summary>
    public void StartFacilityUp() => StartRoutine(FacilityUp());

    /// <summary>
    /// Reports all four levels. Nothing is rolled back when it fails: the levels stay pending (in the
    /// settings) and go to the server before the next money total does, and the server keeps the
    /// higher of what it has and what it is sent.
    /// </summary>
    public IEnumerator FacilityUp()
    {
        var cell = new AnswerCell();
        int[] sent = [.. Data.facility_lv];
        StartRoutine(WWWConnect(Data.up_facility(), cell.Store));
        while (cell.success == AnswerCell.Waiting) yield return null;
        if (cell.success == AnswerCell.Failed)
        {
            // the levels stay pending and go with the next exchange of the money
            ErrorDialog(ErrorText, null);
            yield break;
        }
        Data.FacilityLevelsAcknowledged(sent);
        // the purchases were paid locally; the server's money catches up here
        StartRoutine(SetCapital());
    }

    /// <summary>Price of the next level of facility <paramref name="i"/>.</summary>
    public static long FacilityCost(int i) => i switch
    {
        FacilityWeightIndex => Data.facility_weight_cost(),
        FacilityCarnosityIndex => Data.facility_carnosity_cost(),
        FacilityShipmentIndex => Data.facility_shipment_cost(),
        FacilityEventIndex => Data.facility_event_cost(),
        _ => throw new ArgumentOutOfRangeException(nameof(i), i, "there are four facilities"),
    };

    /// <summary>What facility <paramref name="i"/> does at its current level, as its row shows it.</summary>
    public static string FacilityEffectText(int i)
    {
        var c = CultureInfo.InvariantCulture;
        return i switch
        {
            FacilityWeightIndex => "+" + ((float)Data.facility_weight() * 0.001f).ToString("f2", c) + "kg/分",
            // a level adds 0.05, so the value has two decimals at most: 1.65, never the float's 1.6500001
            FacilityCarnosityIndex => "+" + Math.Round((double)Data.facility_carnosity(), 2).ToString("0.##", c) + "/分",
            FacilityShipmentIndex => Data.facility_shipment().ToString(c) + "秒短縮",
            FacilityEventIndex => "運気+" + Data.facility_event().ToString(c),
            _ => throw new ArgumentOutOfRangeException(nameof(i), i, "there are four facilities"),
        };
    }

    private void BuyFacility(int i)
    {
        long cost = FacilityCost(i);
        if (Data.capital < cost) return;
        facility_up = true;
        SoundManager.Instance?.PlaySE(FacilityBuySound);
        Data.capital -= cost;
        Data.facility_lv[i] += 1;
        Data.FacilityPaid(cost);
        if (i == FacilityWeightIndex) MessageManager.Instance?.StartTutorial14();
        if (i == FacilityShipmentIndex) SkipGrowthAhead();
        Facility();
    }

    /// <summary>
    /// A shorter shipment time also brings the fish now growing 10 seconds closer to the end, with
    /// the time growth of those seconds. Weight and the credited total move by the same amount, so
    /// that the fish still ends with exactly its time-growth target.
    /// </summary>
    private static void SkipGrowthAhead()
    {
        long w = Data.time_grow_weight_one();
        long credited = (long)FacilityShipmentSkipSeconds * w;
        Data.vizido_weight += credited;
        Data.vizido_grow_weight += credited;
        Data.vizido_time -= FacilityShipmentSkipSeconds;
        Data.vizido_latency -= FacilityShipmentSkipSeconds;
    }

    private static Node? RowPart(Node row, int child, int grandchild)
    {
        if (row.ChildCount <= child) return null;
        var part = row.GetChild(child);
        return part.ChildCount > grandchild ? part.GetChild(grandchild) : null;
    }
}
