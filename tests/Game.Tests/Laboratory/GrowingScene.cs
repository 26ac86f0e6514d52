using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;
using TunaLab.Game.Tests.Title;

namespace TunaLab.Game.Tests.Laboratory;

/// <summary>
/// The real main scene of a player past the tutorial whose young tuna of species 0 (rank 1, 900 s)
/// has just been born, talking to the server at the given address as player <c>viewerId</c> (a new player there when
/// none is given).
/// <c>arrange</c> runs after the new-player state is set and before the scene starts.
/// </summary>
internal sealed class GrowingScene : ServerMainScene
{
    private GrowingScene(GameHarness harness) : base(harness) { }

    public static GrowingScene Start(string serverUrl, string? viewerId = null, Action? arrange = null)
    {
        var harness = new GameHarness(serverUrl, realMain: true);
        SignInGrowing(harness, viewerId);
        Data.vizido_gain_weight = 100;
        arrange?.Invoke();
        return new GrowingScene(LoadMain(harness));
    }

    public bool StepUntil(Func<bool> done, int maxFrames = 600) => Harness.StepUntil(done, maxFrames);

    public void Tap(Node node) => Game.Tap(node.Path);

    public void PressErrorButton() => Game.Tap(Main.home_obj[12].Path);

    public static string TextOf(Node node) => ScreenNodes.TextOf(node)?.Value ?? "";

    public static bool Pressable(Node node) => node.GetBehaviour<Button>()?.Enabled ?? false;
}
