/*
 * Starts the title with a prepared settings file and scripted server answers, and checks which
 * state the player enters the game with. A test writes the file, adjusts the answers, and only
 * then calls Title, which opens that file and loads the scene; StepUntil then runs until the main
 * scene or a panel appears. Two rules are held: NowPhase follows the tuna the server reports, and
 * a damaged file never leads to a new player being created.
 */
using TunaLab.Engine.Settings;
using TunaLab.Game.Tests.Connect;

namespace TunaLab.Game.Tests.Title;

/// <summary>
/// The title loading a player whose saved state is out of step with the server, or damaged, over a
/// scripted server. The main scene is a bare stand-in: what matters is the state it is entered with.
/// </summary>
[Collection("Data")]
public sealed class ReturningPlayerTests : IDisposable
{
    /// <summary>
    /// One growing tuna with id 3, set an hour before the server's time.
    /// </summary>
    private const string Tuna = """[{"tunaId":3,"dnaId1":0,"dnaId2":25,"weight":"20000","weightGain":"10","carnosity":"40.5","carnosityGain":"0","rank":2,"setdatetime":"2026/12/23 09:30:00","serverdatetime":"2026/12/23 10:30:00"}]""";
    /// <summary>
    /// An empty tank is still one record, with the server's time but no tuna fields.
    /// </summary>
    private const string NoTuna = """[{"serverdatetime":"2026/12/23 10:30:00"}]""";

    private readonly ScriptedServer _server = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tunalab-returning-" + Guid.NewGuid().ToString("N"));
    private GameHarness? _h;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has its own folder, server and
    /// answers. The defaults describe a player without a tuna; tests replace single answers before
    /// the title asks for them.
    /// </summary>
    public ReturningPlayerTests()
    {
        Directory.CreateDirectory(_dir);
        _server.Answers["get_user"] = () => """[{"capital":1200,"free_tuna":4,"charge_tuna":1,"prayer":2,"usedatetime":"2026/12/23 10:30:00","prayerTime":"2026/12/23 10:00:00"}]""";
        _server.Answers["get_facility"] = () => """[{"weightUp":1,"carnosityUp":1,"shippedTime":1,"daimyojin":1}]""";
        _server.Answers["get_tuna_list"] = () => """[{"tunalist":[]}]""";
        _server.Answers["get_information"] = () => """[{"url":""}]""";
        _server.Answers["get_upbringing_tuna"] = () => NoTuna;
    }

    /// <summary>
    /// The harness goes first, as it still uses the server and the settings file. It is null when a
    /// test fails before reaching Title.
    /// </summary>
    public void Dispose()
    {
        _h?.Dispose();
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    /// <summary>The title on the settings file as it stands, as the next run of the game would find it.</summary>
    private GameHarness Title()
    {
        _h = new GameHarness(_server.Url, transport: _server, configure: o => o with { Settings = new FileSettings(SettingsPath) });
        _h.LoadTitle();
        return _h;
    }

    /// <summary>
    /// Writes through a separate FileSettings and saves it, so the title reads the phase from disk
    /// like a later run of the game.
    /// </summary>
    private void Saved(int phase)
    {
        var file = new FileSettings(SettingsPath);
        file.SetString("user_id", "7");
        file.SetInt("First", 5);
        file.SetInt("NowPhase", phase);
        file.Save();
    }

    /// <summary>
    /// Opens the file anew at each read, so it shows what was really saved and not what the running
    /// game holds in memory.
    /// </summary>
    private int PhaseOnDisk => new FileSettings(SettingsPath).GetInt("NowPhase");

    /// <summary>
    /// Without a tuna on the server the phase becomes 1, whatever was saved. With one, a saved 1
    /// becomes 0, while 0 and 2 already fit a tuna and stay.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 1)]
    [InlineData(1, true, 0)]
    [InlineData(1, false, 1)]
    [InlineData(0, true, 0)]
    [InlineData(2, true, 2)]
    public void The_phase_a_start_enters_follows_what_the_server_holds(int saved, bool tuna, int expected)
    {
        Saved(saved);
        _server.Answers["get_upbringing_tuna"] = () => tuna ? Tuna : NoTuna;
        var h = Title();

        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main), string.Join("\n", h.Log));

        Assert.Equal(expected, h.World.Settings.GetInt("NowPhase"));
        // reached the disk before the main scene: a second unclean exit finds it there
        Assert.Equal(expected, PhaseOnDisk);
        // The id comes from the server's record, or is -1 when a saved phase of 0 or 2 had to give
        // way to an empty tank.
        if (tuna) Assert.Equal(3, Data.vizido_id);
        else if (saved != 1) Assert.Equal(-1, Data.vizido_id);
        // A corrected phase is logged exactly once, and a phase that already fits is not logged.
        Assert.Equal(saved == expected ? 0 : 1, h.Log.Count(l => l.Contains("NowPhase", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_tuna_request_that_fails_is_retried_not_read_as_an_empty_tank()
    {
        Saved(2);
        // A null answer stands for a failed request, unlike NoTuna, which is a valid answer saying
        // the tank is empty.
        _server.Answers["get_upbringing_tuna"] = () => null;
        var h = Title();

        Assert.True(h.StepUntil(() => h.Shown((int)TitleObj.Error), 20f));
        // Reading the failure as an empty tank would have turned the saved 2 into 1 here.
        Assert.Equal(2, PhaseOnDisk);

        // The answer is replaced before the tap, because the retry sends the request again.
        _server.Answers["get_upbringing_tuna"] = () => Tuna;
        h.Game.Tap("panels/error/box/retry");
        Assert.True(h.StepUntil(() => h.ActiveScene == GameScenes.Main));
        Assert.Equal(2, h.World.Settings.GetInt("NowPhase"));
    }

    /// <summary>
    /// The endings a start from a damaged file may have: the main scene, the panel for an unknown
    /// account, or the start panel.
    /// </summary>
    public enum Outcome { Loaded, UnknownAccount, StartPanel }

    // Settings files as a hand, a crash or another build may leave them. A readable id always
    // loads that player; nothing here may make a new player over it.
    [Theory]
    [InlineData("""{ "ints": { "First": "5", "NowPhase": 0 }, "strings": { "user_id": "7" } }""", Outcome.Loaded)]
    [InlineData("""{ "ints": { "First": 5, "NowPhase": "1" }, "strings": { "user_id": 7 } }""", Outcome.Loaded)]
    [InlineData("""{ "ints": { "First": 5.0 }, "strings": { "user_id": "7" } }""", Outcome.Loaded)]
    [InlineData("""{ "ints": { "NowPhase": 0 }, "strings": { "user_id": "7" } }""", Outcome.Loaded)]
    [InlineData("""{ "ints": { "First": "five", "NowPhase": 2 }, "strings": { "user_id": "7" } }""", Outcome.Loaded)]
    [InlineData("""{ "ints": { "First": 5 }, "strings": { "user_id": "7" }, "floats": { "FT": "x" } }""", Outcome.Loaded)]
    [InlineData("""{ "ints": { "First": 5 }, "strings": { "user_id": true } }""", Outcome.UnknownAccount)]
    [InlineData("""{ "ints": { "First": 5 }, "strings": { "user_id": "abc" } }""", Outcome.UnknownAccount)]
    [InlineData("""{ "ints": { "First": 5 }, "strings": { "user_id": "-7" } }""", Outcome.UnknownAccount)]
    [InlineData("""{ "ints": { "First": 5 } }""", Outcome.UnknownAccount)]
    [InlineData("""{ not json""", Outcome.StartPanel)]
    [InlineData("", Outcome.StartPanel)]
    public void A_damaged_settings_file_never_starts_a_new_player_over_a_readable_id(string file, Outcome outcome)
    {
        // Written as raw text, since FileSettings could not produce these broken files itself.
        File.WriteAllText(SettingsPath, file);
        var h = Title();

        // The error panel also ends the wait, so an unexpected error is reported as a wrong
        // outcome rather than as a timeout.
        bool reached = h.StepUntil(() => h.ActiveScene == GameScenes.Main
            || h.Shown((int)TitleObj.UnknownAccount) || h.Shown((int)TitleObj.Start) || h.Shown((int)TitleObj.Error));
        Assert.True(reached, string.Join("\n", h.Log));

        var settings = h.World.Settings;
        // Anything else, such as the error panel, becomes -1, which equals no expected outcome.
        var seen = h.ActiveScene == GameScenes.Main ? Outcome.Loaded
            : h.Shown((int)TitleObj.UnknownAccount) ? Outcome.UnknownAccount
            : h.Shown((int)TitleObj.Start) ? Outcome.StartPanel : (Outcome)(-1);
        Assert.Equal(outcome, seen);
        // Holds for all the files, including those that end at the start panel: no player is
        // created without the user asking.
        Assert.Empty(_server.Operations("init_user"));
        // The loaded values are normalised: a user_id written as the number 7 reads as "7", and
        // First is 5 even when the file has "five", 5.0 or nothing.
        if (outcome == Outcome.Loaded)
        {
            Assert.Equal("7", settings.GetString("user_id"));
            Assert.Equal(5, settings.GetInt("First"));
        }
    }
}
