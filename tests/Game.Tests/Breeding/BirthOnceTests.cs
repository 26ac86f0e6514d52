/*
 * Holds a finished birth back behind an open menu, pauses and resumes the game meanwhile, and
 * counts how many births follow. Births are counted through the random source, because each one
 * draws its price once from a range of its own. The constructor scripts the answers, creates the
 * harness with that source, and writes the settings and static data before it loads the scene that
 * starts from them.
 */
using TunaLab.Engine.Timing;
using TunaLab.Game.Tests.Connect;

namespace TunaLab.Game.Tests.Breeding;

/// <summary>A grown tuna is born once, whatever refreshes the game while its birth waits.</summary>
[Collection("Data")]
public sealed class BirthOnceTests : IDisposable
{
    // the server's tuna of species 0 began growing well over its 900 seconds ago
    private const string Tuna = """[{"tunaId":0,"dnaId1":0,"dnaId2":25,"weight":"10000","weightGain":"100","carnosity":"100","carnosityGain":"0","rank":1,"setdatetime":"2026/12/23 09:30:00","serverdatetime":"2026/12/23 10:30:00"}]""";

    /// <summary>
    /// Hands each draw on to the inner source, so counting does not alter the seeded sequence.
    /// </summary>
    private sealed class CountingRandom(IRandom inner) : IRandom
    {
        public int PriceDraws;

        public float Range(float min, float max)
        {
            // the one draw of a birth's price
            if (min == 0.8f && max == 1.2f) PriceDraws++;
            return inner.Range(min, max);
        }

        public int Range(int min, int max) => inner.Range(min, max);
    }

    private readonly ScriptedServer _server = new();
    private readonly CountingRandom _random = new(new SeededRandom(3));
    private readonly GameHarness _h;

    public BirthOnceTests()
    {
        _server.Answers["get_user"] = () => """[{"capital":1200,"free_tuna":4,"charge_tuna":1,"prayer":3,"usedatetime":"2026/12/23 10:30:00","prayerTime":"2026/12/23 10:00:00"}]""";
        _server.Answers["get_upbringing_tuna"] = () => Tuna;
        _h = new GameHarness(_server.Url, realMain: true, transport: _server, configure: o => o with { Random = _random });
        var settings = _h.World.Settings;
        settings.SetString("user_id", "7");
        settings.SetInt("First", 5);
        settings.SetInt("NowPhase", 0);
        settings.SetString("lasttime", Data.FormatDateTime(_h.World.Clock.Now));
        Data.SetNewPlayer();
        Data.vizido_id = 0;
        Data.vizido_base_weight = 10000;
        Data.vizido_gain_weight = 100;
        Data.vizido_base_carnosity = 100f;
        _h.Game.Scenes.Load(GameScenes.Main);
        _h.Game.Step(2);
    }

    public void Dispose()
    {
        _h.Dispose();
        _server.Dispose();
    }

    private MainController Main => (MainController)_h.Game.Scene.Controller!;

    [Fact]
    public void Leaving_and_coming_back_while_a_birth_waits_for_a_menu_does_not_start_another()
    {
        Main.Facility();
        // Cuts the remaining growth time to a few frames, so the tuna is grown while the facility
        // menu is still open.
        Data.vizido_latency = 0.05f;
        Assert.True(_h.StepUntil(() => _h.World.Settings.GetInt("NowPhase") == 2));

        Main.OnApplicationPause(true);
        Main.OnApplicationPause(false);
        // Resuming asks the server for the tuna again. Its two times lie 3600 seconds apart,
        // against 900 of growth, so the answer also reports a grown tuna and could start a second
        // birth.
        Assert.True(_h.StepUntil(() => _server.Operations("get_upbringing_tuna").Length == 1));
        _h.Game.StepSeconds(2f);

        Main.CloseFacility();
        Assert.True(_h.StepUntil(() => Main.birth_obj[23].ActiveInHierarchy, 20f));
        // A second birth would need time to follow the first, so the draws are counted only after
        // this wait.
        _h.Game.StepSeconds(15f);

        Assert.Equal(1, _random.PriceDraws);
        Assert.Equal(2, _h.World.Settings.GetInt("NowPhase"));
    }
}
