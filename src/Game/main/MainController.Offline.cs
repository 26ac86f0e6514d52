using System.Globalization;

namespace TunaLab.Game;

// Progress made while the game was closed: growth on the server's clock, the tank on the device's.
public sealed partial class MainController
{
    /// <summary>Tank capacity: catch-up feed stops here as the tank's own appearance does.</summary>
    public const int MaxFeed = 10;

    /// <summary>Draws the catch-up feed may take however long the game was away: far more than ten good draws need.</summary>
    public const long MaxCatchUpDraws = 1000;

    /// <summary>
    /// Rebuilds the tuna from the server's values and the growth time that passed, ages fever and
    /// satiety by the local time since the last save, adds the feed that would have appeared, and
    /// enters play. Expects the player and the saved tank fields to have been loaded just before.
    /// </summary>
    public void GetTimeBonus()
    {
        var prefs = Context.Settings;
        var now = Context.Clock.Now;
        if (prefs.GetInt("First") == 5)
        {
            Data.tutorial = false;
        }
        else
        {
            // while the tutorial runs no time passes for the tuna or the tank
            Data.spantime = 0f;
            prefs.SetString("lasttime", Data.FormatDateTime(now));
        }

        if (prefs.GetInt("NowPhase") != 1) ApplyGrowth();

        // Without a save time (a lost or damaged settings file) the tank has no time away to make
        // up, but play still begins: stopping here would leave the tank frozen for good.
        if (!Data.TryParseDateTime(prefs.GetString("lasttime"), out var lastTime))
        {
            VizidoManager.Instance?.Init();
            GameStart();
            return;
        }
        float e = (float)(now - lastTime).TotalSeconds;
        // A clock set back (or a save time from the future) gives no time away at all, rather
        // than a fever and a fullness that grow by the difference.
        if (e < 0f || float.IsNaN(e)) e = 0f;
        else if (e == 0f) e = 1f;
        Data.fever_time -= e;
        Data.satiety_time -= e;
        if (Data.fever_time <= 0f) Data.fever_time = 0f;
        if (Data.satiety_time <= 0f)
        {
            Data.satiety_time = 0f;
            Data.satiety_count = 0f;
        }
        var tank = VizidoManager.Instance;
        tank?.Init();
        // one feed per 3 seconds away; a draw that places nothing still uses up its 3 seconds (a
        // table whose chances add up to nothing stops after a bounded number of draws)
        long c = Math.Min((long)e / 3, MaxCatchUpDraws);
        while (c >= 1 && Data.feed_appeared.Count < MaxFeed)
        {
            c--;
            int kind = tank?.FeedSelect() ?? -1;
            if (kind != -1) Data.feed_appeared.Add(kind);
        }
        GameStart();
    }

    private void ApplyGrowth()
    {
        // growth time never runs backwards, whatever the clocks did
        float span = MathF.Max(0f, Data.spantime);
        Data.vizido_time = GrowthTimeOf(Data.vizido_id);
        if (Data.vizido_time <= span)
        {
            long whole = (long)Data.vizido_time;
            Data.vizido_weight = Data.vizido_base_weight + Data.vizido_gain_weight + Data.facility_weight() * whole / 60;
            Data.vizido_carnosity = Data.vizido_base_carnosity + Data.vizido_gain_carnosity + Data.facility_carnosity() * Data.vizido_time / 60f;
            Data.vizido_grow_weight = Data.vizido_base_weight;
            Data.vizido_latency = 0f;
        }
        else
        {
            Data.facility_time -= span;
            long g = Data.time_grow_weight_one();
            long s = (long)span;
            Data.vizido_weight = Data.vizido_gain_weight + g * s;
            Data.vizido_grow_weight = g * s;
            Data.vizido_carnosity = Data.vizido_base_carnosity + Data.vizido_gain_carnosity;
            Data.vizido_latency = Data.vizido_time - span;
            long ticks;
            if (Data.facility_time < 0f)
            {
                // the countdown reached zero once and ran on for the rest
                long n = (long)MathF.Abs(Data.facility_time);
                ticks = 1 + n / 60;
                Data.facility_time = 60 - n % 60;
            }
            else if (Data.facility_time == 0f)
            {
                ticks = 1;
                Data.facility_time = 60f;
            }
            else
            {
                ticks = 0;
            }
            Data.vizido_weight += ticks * Data.facility_weight();
            Data.vizido_carnosity += ticks * Data.facility_carnosity();
        }
        Data.vizido_evolved = 2f * Data.vizido_latency <= Data.vizido_time;
    }

    /// <summary>Seconds a species needs to grow: its rank's time, shortened by the shipment facility by at most half.</summary>
    internal float GrowthTimeOf(int species)
    {
        int rank = Data.vizido_rank;
        if (species >= 0 && species < vizido_data.Count && vizido_data[species].Length > 2
            && int.TryParse(vizido_data[species][2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r))
            rank = r;
        int g = rank switch { 1 => 900, 2 => 2700, 3 => 7200, 4 => 14400, 5 => 21600, _ => 0 };
        int shortening = (int)Data.facility_shipment();
        if (g < 2 * shortening) shortening = g / 2;
        return g - shortening;
    }
}
