namespace TunaLab.Game;

/// <summary>
/// The player's progress: one process-wide record read and written directly by every screen.
/// Weights are grams, money is ゼニー, times are seconds. The server owns most of it and
/// overwrites it on every load; the tank's feed, fever and satiety are kept locally
/// (<see cref="DataSave"/>, <see cref="Setdataprefs"/>).
/// </summary>
public static partial class Data
{
    /// <summary>Species in the tank, -1 while the player chooses DNA.</summary>
    public static int vizido_id;
    public static int dna_id1;
    public static int dna_id2;

    /// <summary>Kept by the server with the tuna; we only load it and send it back.</summary>
    public static int vizido_rank;

    public static long vizido_weight;

    /// <summary>What time alone adds over the whole growth: the target of the time growth.</summary>
    public static long vizido_base_weight;

    /// <summary>The part of the time growth already credited to <see cref="vizido_weight"/>.</summary>
    public static long vizido_grow_weight;

    /// <summary>Extra weight from feed and events, kept apart because the server stores it apart.</summary>
    public static long vizido_gain_weight;

    public static float vizido_carnosity;
    public static float vizido_base_carnosity;
    public static float vizido_gain_carnosity;

    /// <summary>Growth seconds left; 0 or less means fully grown.</summary>
    public static float vizido_latency;
    public static float vizido_time;
    public static bool vizido_evolved;

    // The four collection lists hold one entry per species once loaded; until then they are empty.
    public static List<bool> vizido_acquired = [];
    public static List<long> weight_record = [];
    public static List<float> carnosity_record = [];
    public static List<long> shipment_record = [];

    /// <summary>0-based levels: weight, carnosity, shipment time, shrine.</summary>
    public static List<int> facility_lv = [];
    public static float facility_time;

    public static long capital;
    public static int stone_free;

    /// <summary>The second stone counter; spent only after the free stones.</summary>
    public static int stone_charge;
    public static int prayer_count;
    public static float prayer_time;

    /// <summary>Feed kinds floating in the tank, oldest first, never more than 10.</summary>
    public static List<int> feed_appeared = [];
    public static float fever_time;
    public static float fever_span;
    public static float satiety_time;
    public static float satiety_count;

    public static bool ad_off;

    /// <summary>While true (a menu is open) the tuna does not eat and the fever stands still.</summary>
    public static bool waiteat;

    /// <summary>While true (a dialog, exchange or sequence owns the screen) the whole tank stands still.</summary>
    public static bool wait;

    /// <summary>0 the usual outfit, 6 the swimwear of the special event.</summary>
    public static int swimwear;
    public static float swim_time;

    /// <summary>Growth time passed on the server, consumed by the offline progress.</summary>
    public static float spantime;
    public static float spantime_prayer;

    /// <summary>When the title loaded the tuna; the zero date means not set.</summary>
    public static DateTime titletime;

    /// <summary>A tutorial step freezes growth and its timers.</summary>
    public static bool tutorial;

    /// <summary>Every request goes to this one address; it is a deployment setting.</summary>
    private static string url => Context.Config.ServerUrl;

    private static GameContext? _context;

    /// <summary>
    /// The game this record belongs to: its settings, clock, server and platform. Set once per
    /// game, by <see cref="GameContext.Start"/>; <see cref="Reset"/> leaves it alone.
    /// </summary>
    public static GameContext Context
    {
        get => _context ?? throw new InvalidOperationException("no game has started, so Data.Context is not set");
        internal set => _context = value;
    }

    /// <summary>Species the collection holds; the species table has one row for each.</summary>
    public const int SpeciesCount = 33;

    /// <summary>The two kinds every player owns from the start.</summary>
    public const int StarterA = 0;
    public const int StarterB = 25;

    static Data() => Reset();

    /// <summary>Puts every field back to its process-start value.</summary>
    public static void Reset()
    {
        vizido_id = 0;
        dna_id1 = 0;
        dna_id2 = 0;
        vizido_rank = 0;
        vizido_weight = 0;
        vizido_base_weight = 0;
        vizido_grow_weight = 0;
        vizido_gain_weight = 0;
        vizido_carnosity = 0f;
        vizido_base_carnosity = 0f;
        vizido_gain_carnosity = 0f;
        vizido_latency = 0f;
        vizido_time = 0f;
        vizido_evolved = false;
        vizido_acquired = [];
        weight_record = [];
        carnosity_record = [];
        shipment_record = [];
        facility_lv = [];
        facility_time = 0f;
        capital = 0;
        stone_free = 0;
        stone_charge = 0;
        prayer_count = 0;
        prayer_time = 0f;
        feed_appeared = [];
        fever_time = 0f;
        fever_span = 0f;
        satiety_time = 0f;
        satiety_count = 0f;
        ad_off = false;
        waiteat = true;
        wait = true;
        swimwear = 0;
        swim_time = 0f;
        spantime = 0f;
        spantime_prayer = 0f;
        titletime = default;
        tutorial = false;
    }

    /// <summary>The state of a player the server has just created, before the first save.</summary>
    public static void SetNewPlayer()
    {
        ResetCollection();
        facility_lv = [0, 0, 0, 0];
        vizido_id = -1;
        dna_id1 = 0;
        dna_id2 = 0;
        vizido_latency = 900f;
        vizido_time = 900f;
        vizido_base_weight = 10000;
        vizido_weight = 100;
        vizido_grow_weight = 100;
        vizido_gain_weight = 0;
        vizido_base_carnosity = 100f;
        vizido_carnosity = 100f;
        vizido_gain_carnosity = 0f;
        vizido_evolved = false;
        capital = 0;
        stone_free = 3;
        stone_charge = 0;
        prayer_count = 3;
        prayer_time = 0f;
        facility_time = 60f;
        feed_appeared = [];
        satiety_time = 0f;
        satiety_count = 0f;
        fever_time = 0f;
        ad_off = false;
    }

    /// <summary>
    /// Fresh collection lists in which only the two starters are owned. A server load starts from
    /// these too, so every player owns the starters whatever the server sends.
    /// </summary>
    public static void ResetCollection()
    {
        vizido_acquired = [.. Enumerable.Repeat(false, SpeciesCount)];
        weight_record = [.. Enumerable.Repeat(0L, SpeciesCount)];
        carnosity_record = [.. Enumerable.Repeat(0f, SpeciesCount)];
        shipment_record = [.. Enumerable.Repeat(0L, SpeciesCount)];
        foreach (int starter in (ReadOnlySpan<int>)[StarterA, StarterB])
        {
            vizido_acquired[starter] = true;
            weight_record[starter] = 10000;
            carnosity_record[starter] = 100f;
        }
    }
}
