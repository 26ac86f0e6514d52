using TunaLab.Engine.Settings;
using TunaLab.Game;

namespace TunaLab.Tools.Screens;

/// <summary>The players the screen states start from, set up as the title would leave them.</summary>
public static class Players
{
    /// <summary>Kinds the seasoned player has found, with records that fill the collection book.</summary>
    public static readonly int[] Found = [0, 1, 2, 4, 5, 9, 12, 25, 26, 30];

    /// <summary>Nobody yet: the title's first start, before the greeting.</summary>
    public static void None(ISettings settings) { }

    /// <summary>Past the tutorial, a young tuna of species 0 growing, money, stones and two prayers left.</summary>
    public static void Growing(ISettings settings)
    {
        Seasoned(settings);
        Data.vizido_id = 0;
        Data.vizido_rank = 1;
        Data.vizido_base_weight = 10000;
        Data.vizido_gain_weight = 100;
        Data.vizido_base_carnosity = 100f;
        settings.SetInt("NowPhase", 0);
    }

    /// <summary>Past the tutorial, the tank empty: the next pair is being chosen.</summary>
    public static void Choosing(ISettings settings)
    {
        Seasoned(settings);
        Data.vizido_id = -1;
        settings.SetInt("NowPhase", 1);
    }

    /// <summary>A player the server has just made, in the main scene for the first time.</summary>
    public static void Newcomer(ISettings settings)
    {
        Data.SetNewPlayer();
        settings.SetString("user_id", "100001");
        settings.SetInt("First", 0);
        settings.SetInt("NowPhase", 1);
        settings.SetString("lasttime", Data.FormatDateTime(GameWiring.Now));
    }

    /// <summary>In the tutorial after the first shipment: the facility lesson is next.</summary>
    public static void FacilityLesson(ISettings settings) => Lesson(settings, 2);

    /// <summary>
    /// In the tutorial at progress <paramref name="first"/> with a young tuna growing: 1 the first fish
    /// was born, 2 the facility lesson, 3 the prayer lesson. Only the starters and the kind they make are found.
    /// </summary>
    public static void Lesson(ISettings settings, int first)
    {
        Data.SetNewPlayer();
        Data.capital = 5000;
        Data.vizido_id = 1;
        Data.vizido_rank = 1;
        Data.vizido_base_weight = 10000;
        Data.vizido_gain_weight = 100;
        Data.vizido_base_carnosity = 30f;
        if (first >= 2) Data.vizido_acquired[1] = true;
        settings.SetString("user_id", "100001");
        settings.SetInt("First", first);
        settings.SetInt("NowPhase", 0);
        settings.SetString("lasttime", Data.FormatDateTime(GameWiring.Now));
    }

    /// <summary>In the tutorial after the first shipment, back on the DNA grid for the second pair.</summary>
    public static void SecondPair(ISettings settings)
    {
        Lesson(settings, 1);
        Data.vizido_acquired[1] = true;
        Data.vizido_id = -1;
        settings.SetInt("NowPhase", 1);
    }

    private static void Seasoned(ISettings settings)
    {
        Data.SetNewPlayer();
        Data.capital = 1234567;
        Data.stone_free = 4;
        Data.stone_charge = 2;
        Data.prayer_count = 2;
        Data.prayer_time = 1234f;
        Data.facility_lv = [12, 5, 3, 8];
        foreach (int k in Found)
        {
            Data.vizido_acquired[k] = true;
            Data.weight_record[k] = 150000 + k * 7321;
            Data.carnosity_record[k] = 120.5f + k;
            Data.shipment_record[k] = 98000 + k * 1500;
        }
        settings.SetString("user_id", "1234567");
        settings.SetInt("First", 5);
        settings.SetString("lasttime", Data.FormatDateTime(GameWiring.Now));
    }
}
