using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game.Testing;

/// <summary>
/// The real main scene of a player past the tutorial whose young tuna of species 0 (rank 1, 900 s)
/// has just been born, talking to the server at the given address (over <c>transport</c>, else
/// real sockets) as player <c>viewerId</c> (a new player there when none is given).
/// <c>arrange</c> runs after the new-player state is set and before the scene starts.
/// </summary>
public sealed class GrowingScene : ServerMainScene
{
    private GrowingScene(GameHarness harness) : base(harness) { }

    public static GrowingScene Start(string serverUrl, string? viewerId = null, Action? arrange = null, HttpMessageHandler? transport = null)
    {
        var harness = new GameHarness(serverUrl, realMain: true, transport);
        SignInGrowing(harness, viewerId);
        Data.vizido_gain_weight = 100;
        arrange?.Invoke();
        return new GrowingScene(LoadMain(harness));
    }

    public void Tap(Node node) => Game.Tap(node.Path);

    public void PressErrorButton() => Game.Tap(Main.home_obj[12].Path);

    public static string TextOf(Node node) => ScreenNodes.TextOf(node)?.Value ?? "";

    public static bool Pressable(Node node) => node.GetBehaviour<Button>()?.Enabled ?? false;
}
