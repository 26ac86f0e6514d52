using System.Globalization;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Game.Tests.Title;

namespace TunaLab.Game.Tests.Prayer;

/// <summary>
/// The real main scene of a player past the tutorial with a young tuna growing, talking to the
/// server at the given address; event draws come from <see cref="Draws"/>.
/// </summary>
internal sealed class PrayerScene : IDisposable
{
    private PrayerScene(GameHarness harness, FixedDraws draws)
    {
        Harness = harness;
        Draws = draws;
        Main = MainController.Find(Game.Scene) ?? throw new InvalidOperationException("main scene has no MainController");
    }

    public GameHarness Harness { get; }
    public FixedDraws Draws { get; }
    public TestGame Game => Harness.Game;
    public MainController Main { get; }
    public string ViewerId => Harness.Settings.GetString("user_id");

    public static PrayerScene Start(string serverUrl, int serverPrayersToSpend = 0)
    {
        var harness = new GameHarness(serverUrl, realMain: true);
        var draws = new FixedDraws();
        GameRuntime.Random = draws;
        var settings = harness.Settings;
        settings.SetString("user_id", CreatePlayer());
        for (int i = 0; i < serverPrayersToSpend; i++) Send(Data.say_prayers());
        settings.SetInt("First", 5);
        settings.SetInt("NowPhase", 0);
        settings.SetString("lasttime", Data.FormatDateTime(GameRuntime.Clock.Now));
        Data.SetNewPlayer();
        Data.vizido_id = 0;
        Data.vizido_base_weight = 10000;
        Data.vizido_base_carnosity = 100f;
        harness.Game.Scenes.Load(GameScenes.Main);
        harness.Game.Step(2);
        return new PrayerScene(harness, draws);
    }

    private static string CreatePlayer()
    {
        var init = Data.init_user();
        var answer = Send(init);
        return Answer.Int(Answer.Record(answer), "viewerId").ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sends a request straight to the server, outside the game, and returns its answer.</summary>
    public static System.Text.Json.Nodes.JsonNode Send(ServerRequest request)
    {
        request.Send();
        for (int i = 0; i < 500 && !request.IsDone; i++) Thread.Sleep(10);
        return Answer.Parse(request.Text);
    }

    public bool StepUntil(Func<bool> done, int maxFrames = 1200) => Harness.StepUntil(done, maxFrames);

    public Node Element(int i) => Main.event_obj[i];

    public bool Shown(int i) => Main.event_obj[i].ActiveInHierarchy;

    public string Text(int i) => ScreenNodes.TextOf(Main.event_obj[i])?.Value ?? "";

    public void Tap(int i) => Game.Tap(Element(i).Path);

    public void Tap(string path) => Game.Tap(path);

    public bool Pressable(int i) => Element(i).GetBehaviour<Engine.Ui.Button>()?.Enabled ?? false;

    public bool ErrorShown => Main.home_obj[10].ActiveInHierarchy;

    /// <summary>Texts of the floating texts now on the home text layer.</summary>
    public string[] FloatingTexts() =>
        Main.home_obj[17].Children.Where(c => !c.IsDestroyPending).Select(c => ScreenNodes.TextOf(c)?.Value ?? "").ToArray();

    public void Dispose() => Harness.Dispose();
}
