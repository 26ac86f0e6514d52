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
        Persist();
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
        Persist();
    }

    /// <summary>
    /// Writes the settings to the disk now. A disk that refuses the write (full, read-only, gone)
    /// costs this one write, not the game: the settings have logged it, every value stays in
    /// memory, and the next write puts them all down.
    /// </summary>
    /// <returns>false when the write failed</returns>
    public static bool Persist()
    {
        try
        {
            Context.Settings.Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Restores the tank fields written by <see cref="DataSave"/>.</summary>
    public static void Setdataprefs()
    {
        var prefs = Context.Settings;
        feed_appeared = [];
        string fa = prefs.GetString("FA");
        if (fa.Length != 0)
        {
            // A damaged piece costs that one feed, not the whole tank; a kind the tank has no feed
            // for, or more than the tank holds, is left out as well, so that the tank never fills
            // beyond what it can place.
            int skipped = 0;
            foreach (string piece in fa.Split(','))
            {
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind)
                    && kind >= 0 && kind < VizidoManager.FeedKinds && feed_appeared.Count < MainController.MaxFeed)
                    feed_appeared.Add(kind);
                else
                    skipped++;
            }
            if (skipped > 0)
                DebugLog.Log($"error:FA: {skipped.ToString(CultureInfo.InvariantCulture)} of its pieces are not feed the tank can hold; they were left out");
        }
        // each value back within what play can make of it, so that a damaged file cannot bring
        // years of fever or a tuna that is never hungry again
        satiety_time = InRange(prefs.GetFloat("ST"), MaxSatietySeconds);
        // only whole feeds are counted, and past five the count changes nothing
        satiety_count = MathF.Floor(InRange(prefs.GetFloat("SC"), FullCount));
        fever_time = InRange(prefs.GetFloat("FT"), MaxFeverSeconds());
        fever_span = InRange(prefs.GetFloat("FS"), 1f);
    }

    /// <summary>Feeds eaten that make the tuna full.</summary>
    public const float FullCount = 5f;

    /// <summary>The longest satiety countdown: the fullness after the fifth feed.</summary>
    public const float MaxSatietySeconds = 60f;

    /// <summary>The longest fever there can be: the mass feeding's 30 seconds, or a fifth of the shrine's luck.</summary>
    public static float MaxFeverSeconds() => MathF.Max(30f, (facility_lv.Count > 3 ? facility_event() : 1) * 0.2f);

    // 0 for what is not a number at all; negative values are 0
    private static float InRange(float value, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, max);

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
