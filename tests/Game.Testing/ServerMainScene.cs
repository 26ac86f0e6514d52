using System.Globalization;
using System.Text.Json.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Protocol;

namespace TunaLab.Game.Testing;

/// <summary>
/// The real main scene of a player past the tutorial, on a harness that talks to a server. A
/// fixture signs its player in, then <see cref="LoadMain"/> starts the scene.
/// </summary>
public abstract class ServerMainScene : IDisposable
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

    public bool StepUntil(Func<bool> done, float seconds = GameHarness.DefaultBudgetSeconds) => Harness.StepUntil(done, seconds);

    /// <summary>Player <paramref name="viewerId"/> (a new player on the server when null) is past the tutorial, in <paramref name="phase"/>.</summary>
    protected static void SignIn(GameHarness harness, string? viewerId, int phase)
    {
        var settings = harness.Settings;
        settings.SetString("user_id", viewerId ?? CreatePlayer(harness));
        settings.SetInt("First", 5);
        settings.SetInt("NowPhase", phase);
        Data.SetNewPlayer();
    }

    /// <summary>Like <see cref="SignIn"/>, with a young tuna of species 0 that was last seen a moment ago.</summary>
    protected static void SignInGrowing(GameHarness harness, string? viewerId)
    {
        SignIn(harness, viewerId, phase: 0);
        harness.Settings.SetString("lasttime", Data.FormatDateTime(harness.World.Clock.Now));
        Data.vizido_id = 0;
    }

    protected static GameHarness LoadMain(GameHarness harness)
    {
        harness.Game.Scenes.Load(GameScenes.Main);
        harness.Game.Step(2);
        return harness;
    }

    /// <summary>Sends a request straight to the server, outside the game's runner, and returns its answer.</summary>
    public static JsonNode Send(GameHarness harness, ServerRequest request)
    {
        request.Send(harness.World.Context.Network);
        harness.World.Settle();
        return Answer.Parse(request.Text);
    }

    /// <summary>Like <see cref="Send"/>, returning the first record of the answer.</summary>
    public static JsonObject Ask(GameHarness harness, ServerRequest request) => Answer.Record(Send(harness, request));

    /// <inheritdoc cref="Send(GameHarness, ServerRequest)"/>
    public JsonNode Send(ServerRequest request) => Send(Harness, request);

    /// <inheritdoc cref="Ask(GameHarness, ServerRequest)"/>
    public JsonObject Ask(ServerRequest request) => Ask(Harness, request);

    private static string CreatePlayer(GameHarness harness) =>
        Answer.Int(Ask(harness, Data.init_user()), "viewerId").ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Harness.Dispose();
        GC.SuppressFinalize(this);
    }
}
