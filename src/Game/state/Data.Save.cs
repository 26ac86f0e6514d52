using System.Globalization;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Game;

public static partial class Data
{
    /// <summary>
    /// The one pattern of saved date-times ("lasttime", "Reward"), the same as the server's. It is
    /// read and written with the invariant culture, so a save reads back to the same second
    /// whatever the machine's language or calendar.
    /// </summary>
    public const string DateTimePattern = "yyyy/MM/dd HH:mm:ss";

    public const string PushTitle = "ナミノコエ";
    public const string PushMessage = "マグロの育成が完了しました！";
    public const int PushId = 10;

    public static string FormatDateTime(DateTime time) => time.ToString(DateTimePattern, CultureInfo.InvariantCulture);

    public static bool TryParseDateTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, DateTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out time);

    /// <summary>Parses a saved date-time; throws <see cref="FormatException"/> on anything else.</summary>
    public static DateTime ParseDateTime(string text) =>
        TryParseDateTime(text, out var time) ? time : throw new FormatException($"not a saved date-time: '{text}'");

    /// <summary>Writes the tank's feed, fever and satiety and the save time.</summary>
    public static void DataSave()
    {
        var prefs = Context.Settings;
        prefs.SetString("lasttime", FormatDateTime(Context.Clock.Now));
        prefs.SetFloat("FacilityTime", facility_time);
        prefs.SetFloat("FT", fever_time);
        prefs.SetFloat("FS", fever_span);
        prefs.SetFloat("ST", satiety_time);
        prefs.SetFloat("SC", satiety_count);
        prefs.SetString("FA", string.Join(",", feed_appeared.Select(k => k.ToString(CultureInfo.InvariantCulture))));
        // closing the window right after a save must not lose it
        prefs.Save();
    }

    /// <summary>
    /// Moves the phase of play ("NowPhase") on and writes it to the disk at once, with the same
    /// atomic save as <see cref="DataSave"/>. A phase that changed only in memory is lost with the
    /// process, and the next start then asks the server for a tuna it no longer holds, or the other
    /// way round.
    /// </summary>
    public static void SaveNowPhase(int phase)
    {
        var prefs = Context.Settings;
        prefs.SetInt("NowPhase", phase);
        prefs.Save();
    }

    /// <summary>Restores the tank fields written by <see cref="DataSave"/>.</summary>
    public static void Setdataprefs()
    {
        var prefs = Context.Settings;
        feed_appeared = [];
        string fa = prefs.GetString("FA");
        if (fa.Length != 0)
        {
            foreach (string piece in fa.Split(','))
            {
                // A damaged piece costs that one feed, not the whole tank.
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind))
                    feed_appeared.Add(kind);
                else
                    DebugLog.Log($"error:FA piece '{piece}' is not a feed kind");
            }
        }
        satiety_time = prefs.GetFloat("ST");
        satiety_count = prefs.GetFloat("SC");
        fever_time = prefs.GetFloat("FT");
        fever_span = prefs.GetFloat("FS");
    }

    /// <summary>Schedules the finished-growth notification for when the tuna will be grown.</summary>
    public static void addLocalPush()
    {
        if (Context.Settings.GetInt("First") != 5 || !(vizido_latency > 0f)) return;
        resetLocalPush();
        // the options screen's notification switch: 0 is on, like the sound switches
        if (Context.Settings.GetInt("Push") != 0) return;
        var notifier = Context.Notifier;
        if (notifier is null) return;
        notifier.Send(PushTitle, PushMessage, (int)vizido_latency, PushId);
    }

    /// <summary>Withdraws the finished-growth notification; nothing is sent before the tutorial ends.</summary>
    public static void resetLocalPush()
    {
        if (Context.Settings.GetInt("First") != 5) return;
        Context.Notifier?.Cancel(PushId);
    }
}
