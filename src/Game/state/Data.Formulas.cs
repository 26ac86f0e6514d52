namespace TunaLab.Game;

public static partial class Data
{
    /// <summary>Weight of a newborn tuna, the start of its time growth.</summary>
    public const long NewbornWeight = 100;

    /// <summary>
    /// Time growth credited at one 5-second step: what is left spread over the whole seconds left,
    /// so that the credited part reaches the target as the time runs out.
    /// </summary>
    public static long time_grow_weight()
    {
        if (vizido_base_weight == vizido_grow_weight) return 0;
        long left = (long)vizido_latency;
        if (left == 0) return 0;
        return (vizido_base_weight - vizido_grow_weight) / left * 5;
    }

    /// <summary>
    /// Time growth per second of the whole growth time. A total below one whole second (a species
    /// whose rank has no growth time) gives 0: nothing is credited by time until completion, which
    /// credits the whole target at once.
    /// </summary>
    public static long time_grow_weight_one()
    {
        long total = (long)vizido_time;
        if (total < 1) return 0;
        return (vizido_base_weight - NewbornWeight) / total;
    }

    /// <summary>Grams per minute from the weight facility.</summary>
    public static long facility_weight() => 1000 + 20 * facility_lv[0];

    /// <summary>Carnosity per minute from the carnosity facility.</summary>
    public static float facility_carnosity() => facility_lv[1] * 0.05f + 1.0f;

    /// <summary>Seconds the shipment facility takes off a growth time (never more than half of it).</summary>
    public static float facility_shipment() => facility_lv[2] * 10;

    /// <summary>Luck of the shrine: multiplies event rewards and fevers.</summary>
    public static long facility_event() => facility_lv[3] + 1;

    public static long facility_weight_cost() => LevelPrice(facility_lv[0], 1000, 1000, 3000, 10000, 30000);

    public static long facility_carnosity_cost() => LevelPrice(facility_lv[1], 3000, 3000, 10000, 30000, 50000);

    public static long facility_shipment_cost() => LevelPrice(facility_lv[2], 2000, 2000, 6000, 20000, 40000);

    public static long facility_event_cost() => LevelPrice(facility_lv[3], 1000, 2000, 6000, 10000, 30000);

    /// <summary>
    /// Base price plus one step for every level already bought; the step grows at levels 9, 29
    /// and 49. There is no level cap, so the bands are summed in closed form.
    /// </summary>
    private static long LevelPrice(int level, long basePrice, long step0, long step9, long step29, long step49)
    {
        long n = Math.Max(level, 0);
        return basePrice
            + step0 * Math.Min(n, 9)
            + step9 * Math.Clamp(n - 9, 0, 20)
            + step29 * Math.Clamp(n - 29, 0, 20)
            + step49 * Math.Max(n - 49, 0);
    }
}
