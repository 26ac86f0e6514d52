using System.Collections;
using System.Globalization;
using TunaLab.Engine.Diagnostics;
using TunaLab.Protocol;

namespace TunaLab.Game;

// Shipping the grown fish for money, and the home screen's time left until it is grown.
public sealed partial class MainController
{
    /// <summary>The ship button; also the retry after a failed shipment, which sends the same price.</summary>
    public void BirthShipment()
    {
        MessageManager.Instance?.DisapperMarking();
        StartRoutine(ShippedTuna());
    }

    /// <summary>Sells the fish: the records rise, the server's money total wins, and the phase moves on.</summary>
    public IEnumerator ShippedTuna()
    {
        var cell = new AnswerCell();
        StartRoutine(WWWConnect(Data.shipped_tuna(shipment_value.ToString(CultureInfo.InvariantCulture)), cell.Store));
        while (cell.success == AnswerCell.Waiting) yield return null;

        long serverCapital = 0;
        if (cell.success == AnswerCell.Arrived)
        {
            try
            {
                serverCapital = CapitalAnswer.Read(cell.jsonData).Capital;
                // the server refuses a sale with a negative total
                if (serverCapital < 0) cell.success = AnswerCell.Failed;
            }
            catch (AnswerException e)
            {
                DebugLog.Log("error:" + e.Message);
                cell.success = AnswerCell.Failed;
            }
        }
        if (cell.success == AnswerCell.Failed)
        {
            ErrorDialog(ErrorText, BirthShipment);
            yield break;
        }

        int id = Data.vizido_id;
        long value = shipment_value;
        RecordShipment(id, value);
        ScreenNodes.SetText(Element(BirthObj.ShippedMessage), Data.capital_text(shipment_value) + "で" + SpeciesName(id) + "を出荷しました！");
        ScreenNodes.SetText(Element(BirthObj.ShippedMoney), Data.capital_text(Data.capital));
        shipment_value = 0;
        _birthUnderWay = false;
        Data.SaveNowPhase(1);
        // the server's total raised by this sale, less what was spent here and has not reached it
        Data.capital = Data.ServerCapitalAfter(serverCapital, value);
        Data.vizido_id = -1;
        Element(BirthObj.Result).SetActive(false);
        Element(BirthObj.Glow).SetActive(false);
        ScreenNodes.ClearChildren(Element(HomeObj.EffectLayer));
        Element(BirthObj.Shipped).SetActive(true);
        // the tank, which refreshes the home status, stands empty from here on
        SetVizidoStatus();
    }

    /// <summary>
    /// The kind is discovered, each record rises only when beaten, and the price is added to the
    /// money; the caller then takes the server's total.
    /// </summary>
    public static void RecordShipment(int id, long value)
    {
        Data.vizido_acquired[id] = true;
        if (Data.weight_record[id] < Data.vizido_weight) Data.weight_record[id] = Data.vizido_weight;
        if (Data.carnosity_record[id] < Data.vizido_carnosity) Data.carnosity_record[id] = Data.vizido_carnosity;
        if (Data.shipment_record[id] < value) Data.shipment_record[id] = value;
        Data.capital += value;
    }

    /// <summary>The shipped dialog's button: back to choosing the next pair.</summary>
    public void ShippedNext()
    {
        Element(BirthObj.Shipped).SetActive(false);
        DNAcombination1();
    }

    /// <summary>The home screen's time left until the fish is grown.</summary>
    public void SetShipmentTime()
    {
        ScreenNodes.SetText(Element(HomeObj.RemainingTime), ShipmentTimeText(Data.vizido_latency));
    }

    /// <summary>"1時間5分9秒", or "0分59秒" under an hour; fractions of a second are dropped.</summary>
    public static string ShipmentTimeText(float latency)
    {
        int l = (int)latency;
        int h = l / 3600;
        int m = l / 60 - h * 60;
        int s = l % 60;
        var c = CultureInfo.InvariantCulture;
        return l >= 3600
            ? h.ToString(c) + "時間" + m.ToString(c) + "分" + s.ToString(c) + "秒"
            : m.ToString(c) + "分" + s.ToString(c) + "秒";
    }
}
