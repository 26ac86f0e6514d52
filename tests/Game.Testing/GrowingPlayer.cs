using TunaLab.Engine.Settings;

namespace TunaLab.Game.Testing;

/// <summary>
/// A player past the tutorial, set up before the main scene starts as the title would leave one:
/// a young tuna of species 0 that grows for an hour, so that a run of a few minutes sees it swim
/// without growing up, and money enough for the figures on screen to be long.
/// </summary>
public static class GrowingPlayer
{
    public static void Arrange(ISettings settings, DateTime now)
    {
        Data.SetNewPlayer();
        Data.capital = 1234567;
        Data.stone_free = 4;
        Data.prayer_count = 2;
        Data.facility_lv = [12, 5, 3, 8];
        Data.vizido_id = 0;
        Data.vizido_rank = 1;
        Data.vizido_base_weight = 10000;
        Data.vizido_gain_weight = 100;
        Data.vizido_latency = 3600f;
        Data.vizido_time = 3600f;
        settings.SetString("user_id", "1234567");
        settings.SetInt("First", 5);
        settings.SetInt("NowPhase", 0);
        settings.SetString("lasttime", Data.FormatDateTime(now));
    }
}
