using System.Globalization;
using System.Text.Json.Nodes;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Ui;
using TunaLab.Game.Tests.Title;

namespace TunaLab.Game.Tests.Laboratory;

/// <summary>
/// The real main scene of a player past the tutorial whose young tuna of species 0 (rank 1, 900 s)
/// has just been born, talking to the server at the given address as player <c>viewerId</c> (a new player there when
/// none is given).
/// <c>arrange</c> runs after the new-player state is set and before the scene starts.
/// </summary>
internal sealed class GrowingScene : IDisposable
{
    private GrowingScene(GameHarness harness)
    {
        Harness = harness;
        Main = MainController.Find(Game.Scene) ?? throw new InvalidOperationException("main scene has no MainController");
    }

    public GameHarness Harness { get; }
    public TestGame Game => Harness.Game;
    public MainController Main { get; }

    public static GrowingScene Start(string serverUrl, string? viewerId = null, Action? arrange = null)
    {
        var harness = new GameHarness(serverUrl, realMain: true);
        var settings = harness.Settings;
        settings.SetString("user_id", viewerId ?? CreatePlayer());
        settings.SetInt("First", 5);
        settings.SetInt("NowPhase", 0);
        settings.SetString("lasttime", Data.FormatDateTime(GameRuntime.Clock.Now));
        Data.SetNewPlayer();
        Data.vizido_id = 0;
        Data.vizido_gain_weight = 100;
        arrange?.Invoke();
        harness.Game.Scenes.Load(GameScenes.Main);
        harness.Game.Step(2);
        return new GrowingScene(harness);
    }

    private static string CreatePlayer() =>
        Answer.Int(Ask(Data.init_user()), "viewerId").ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends a request outside the game's runner and returns the first record of the answer.</summary>
    public static JsonObject Ask(ServerRequest request)
    {
        request.Send();
        for (int i = 0; i < 500 && !request.IsDone; i++) Thread.Sleep(10);
        return Answer.Record(Answer.Parse(request.Text));
    }

    public bool StepUntil(Func<bool> done, int maxFrames = 600) => Harness.StepUntil(done, maxFrames);

    public void Tap(Node node) => Game.Tap(node.Path);

    public bool ErrorShown => Main.home_obj[10].ActiveInHierarchy;

    public void PressErrorButton() => Game.Tap(Main.home_obj[12].Path);

    public static string TextOf(Node node) => ScreenNodes.TextOf(node)?.Value ?? "";

    public static bool Pressable(Node node) => node.GetBehaviour<Button>()?.Enabled ?? false;

    public void Dispose() => Harness.Dispose();
}
