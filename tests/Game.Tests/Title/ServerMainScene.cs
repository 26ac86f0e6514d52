using System.Globalization;
using System.Text.Json.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Protocol;

namespace TunaLab.Game.Tests.Title;

/// <summary>
/// The real main scene of a player past the tutorial, on a harness that talks to a real server.
/// A fixture signs its player in, then <see cref="LoadMain"/> starts the scene.
/// </summary>
internal abstract class ServerMainScene : IDisposable
{
    protected ServerMainScene(GameHarness harness)
    {
        Harness = harness;
        Main = MainController.Find(Game.Scene) ?? throw new InvalidOperationException("main scene has no MainController");
    }

    public GameHarness Harness { get; }
    public TestGame Game => Harness.Game;
    public MainController Main { get; }

    public bool ErrorShown => Main.home_obj[10].ActiveInHierarchy;

    /// <summary>Player <paramref name="viewerId"/> (a new player on the server when null) is past the tutorial, in <paramref name="phase"/>.</summary>
    protected static void SignIn(GameHarness harness, string? viewerId, int phase)
    {
        var settings = harness.Settings;
        settings.SetString("user_id", viewerId ?? CreatePlayer());
        settings.SetInt("First", 5);
        settings.SetInt("NowPhase", phase);
        Data.SetNewPlayer();
    }

    /// <summary>Like <see cref="SignIn"/>, with a young tuna of species 0 that was last seen a moment ago.</summary>
    protected static void SignInGrowing(GameHarness harness, string? viewerId)
    {
        SignIn(harness, viewerId, phase: 0);
        harness.Settings.SetString("lasttime", Data.FormatDateTime(GameRuntime.Clock.Now));
        Data.vizido_id = 0;
    }

    protected static GameHarness LoadMain(GameHarness harness)
    {
        harness.Game.Scenes.Load(GameScenes.Main);
        harness.Game.Step(2);
        return harness;
    }

    /// <summary>Sends a request straight to the server, outside the game's runner, and returns its answer.</summary>
    public static JsonNode Send(ServerRequest request)
    {
        request.Send();
        for (int i = 0; i < 500 && !request.IsDone; i++) Thread.Sleep(10);
        return Answer.Parse(request.Text);
    }

    /// <summary>Like <see cref="Send"/>, returning the first record of the answer.</summary>
    public static JsonObject Ask(ServerRequest request) => Answer.Record(Send(request));

    private static string CreatePlayer() =>
        Answer.Int(Ask(Data.init_user()), "viewerId").ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Harness.Dispose();
}
