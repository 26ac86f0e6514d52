using System.Globalization;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Game;

// The tweet of a grown tuna from its result screen: a posted tweet raises the price by 30 %
// before the tuna is shipped. Both ways of posting (the share page, the authorised account)
// end in FinishTwiit. The tweet carries the picture of the kind, which each birth writes.
public sealed partial class MainController
{
    /// <summary>The tweet picture's file in the data folder, written by each birth.</summary>
    public const string TwitterImageFile = "twitterimg.jpg";

    /// <summary>The copy the share route leaves where the player keeps pictures, to attach by hand.</summary>
    public const string SharedImageFile = "tunalab-tweet.jpg";

    /// <summary>The posted picture is the kind's art at three times the size the screens show it.</summary>
    public const int TwitterImageWidth = 960, TwitterImageHeight = 660;

    public string TwitterImagePath => Path.Combine(Context.DataDir, TwitterImageFile);

    /// <summary>
    /// Writes the picture of kind <see cref="Data.vizido_id"/> as <see cref="TwitterImageFile"/>. A
    /// machine that cannot draw it, or a disk that will not take it, leaves the tweet without a
    /// picture: it is logged, and the birth goes on.
    /// </summary>
    public void WriteTwitterImage()
    {
        int id = Data.vizido_id;
        if (Context.Pictures is not { } pictures || id < 0 || id >= vizido_image_twitter.Length) return;
        string path = TwitterImagePath;
        try
        {
            byte[] jpeg = pictures.EncodeJpeg(Path.Combine(Context.ContentRoot, vizido_image_twitter[id]), TwitterImageWidth, TwitterImageHeight);
            Directory.CreateDirectory(Context.DataDir);
            // whole or not at all: a tweet must never carry half a picture
            string part = path + ".part";
            File.WriteAllBytes(part, jpeg);
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            DebugLog.Log("error:the tweet picture was not written: " + e.Message);
        }
    }

    /// <summary>
    /// Leaves a copy of the tweet picture where the player keeps pictures (the data folder when
    /// there is no such place), for the share page, which cannot take one; null when there is none.
    /// </summary>
    public string? ShareTwitterImage()
    {
        string source = TwitterImagePath;
        if (!File.Exists(source)) return null;
        if (Context.PicturesDir is not { Length: > 0 } folder) return source;
        string copy = Path.Combine(folder, SharedImageFile);
        try
        {
            Directory.CreateDirectory(folder);
            File.Copy(source, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("error:the tweet picture was not copied: " + e.Message);
            return source;
        }
    }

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
