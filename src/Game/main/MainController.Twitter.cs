using System.Globalization;

namespace TunaLab.Game;

// The tweet of a grown tuna from its result screen: a posted tweet raises the price by 30 %
// before the tuna is shipped. Both ways of posting (the share page, the authorised account)
// end in FinishTwiit.
public sealed partial class MainController
{
    public const string TwiitFailedText = "ツイートに失敗しました。電波の良い場所でやり直してください。";
    public const string TwiitNoAppText = "Twitterアプリをインストールしてください。";
    public const string TwiitAuthText = "エラーが発生しました。認証からやり直してください。";

    // The price that already carries the bonus: a retried shipment or a second tweet of the same
    // tuna must not raise it again.
    private long _twiitBonusValue;

    /// <summary>The bonus has been added to the current price.</summary>
    public bool TwiitBonusApplied => _twiitBonusValue != 0 && shipment_value == _twiitBonusValue;

    /// <summary>The price after the bonus: 30 % more, truncated to whole money.</summary>
    public static long TwiitBonusValue(long value) => (long)(value * 1.3m);

    /// <summary>The tweet: the kind, its weight and carnosity with one decimal and its price with the bonus.</summary>
    public string TwiitText()
    {
        long value = TwiitBonusApplied ? shipment_value : TwiitBonusValue(shipment_value);
        return SpeciesName(Data.vizido_id) + "を出荷したよ！体重 "
            + (Data.vizido_weight * 0.001f).ToString("f1", CultureInfo.InvariantCulture) + "kg/肉質 "
            + Data.vizido_carnosity.ToString("f1", CultureInfo.InvariantCulture) + "/出荷額 "
            + Data.capital_text(value) + "\n#ナミノコエ";
    }

    /// <summary>The result screen's tweet button: the dialog with the text that will be posted.</summary>
    public void OpenTweetDialog()
    {
        if (Scene.FindBehaviour<TwitterComponentHandler>() is { } handler) ScreenNodes.SetText(handler.TweetText, TwiitText());
        Element(BirthObj.TweetDialog).SetActive(true);
    }

    public void CloseTweetDialog() => Element(BirthObj.TweetDialog).SetActive(false);

    /// <summary>Builds the tweet and hands it to the share page.</summary>
    public void BirthTwiitBonus()
    {
        MessageManager.Instance?.DisapperMarking();
        string text = TwiitText();
        Scene.FindBehaviour<SceneDemo>()?.OnPostTwitter(text);
    }

    /// <summary>The end of both ways of posting: the bonus and the shipment, or the reason it failed.</summary>
    public void FinishTwiit(string s)
    {
        switch (s)
        {
            case "Success":
                CloseTweetDialog();
                if (!TwiitBonusApplied)
                {
                    shipment_value = TwiitBonusValue(shipment_value);
                    _twiitBonusValue = shipment_value;
                }
                BirthShipment();
                break;
            case "Failuer":
                CloseTweetDialog();
                ErrorDialog(TwiitFailedText, Empty2);
                break;
            case "NotAvailable":
                CloseTweetDialog();
                ErrorDialog(TwiitNoAppText, Empty2);
                break;
            default:
                Context.Settings.DeleteKey("TwitterUserScreenName");
                CloseTweetDialog();
                ErrorDialog(TwiitAuthText, Empty2);
                break;
        }
    }
}
