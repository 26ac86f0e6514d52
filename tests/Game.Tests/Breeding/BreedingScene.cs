using System.Globalization;
using TunaLab.Engine.Testing;
using TunaLab.Game.Tests.Title;

namespace TunaLab.Game.Tests.Breeding;

/// <summary>
/// The real main scene of a player past the tutorial who is choosing DNA, talking to the server at
/// <paramref name="serverUrl"/>. With <paramref name="viewerId"/> null a new player is created there first.
/// </summary>
internal sealed class BreedingScene : IDisposable
{
    private BreedingScene(GameHarness harness)
    {
        Harness = harness;
        Main = MainController.Find(Game.Scene) ?? throw new InvalidOperationException("main scene has no MainController");
    }

    public GameHarness Harness { get; }
    public TestGame Game => Harness.Game;
    public MainController Main { get; }

    public static BreedingScene Start(string serverUrl, string? viewerId = null)
    {
        var harness = new GameHarness(serverUrl, realMain: true);
        var settings = harness.Settings;
        viewerId ??= CreatePlayer();
        settings.SetString("user_id", viewerId);
        settings.SetInt("First", 5);
        settings.SetInt("NowPhase", 1);
        Data.SetNewPlayer();
        harness.Game.Scenes.Load(GameScenes.Main);
        harness.Game.Step(2);
        return new BreedingScene(harness);
    }

    private static string CreatePlayer()
    {
        var init = Data.init_user();
        init.Send();
        for (int i = 0; i < 500 && !init.IsDone; i++) Thread.Sleep(10);
        int id = Answer.Int(Answer.Record(Answer.Parse(init.Text)), "viewerId");
        return id.ToString(CultureInfo.InvariantCulture);
    }

    public bool StepUntil(Func<bool> done, int maxFrames = 600) => Harness.StepUntil(done, maxFrames);

    public string Dna(int i) => ScreenNodes.TextOf(Main.DNA_obj[i])?.Value ?? "";

    public bool Shown(Engine.Nodes.Node node) => node.ActiveInHierarchy;

    /// <summary>The card of species <paramref name="species"/> on the current page, or null.</summary>
    public Engine.Nodes.Node? Card(int species) =>
        Main.DNA_obj[1].Children.FirstOrDefault(c => !c.IsDestroyPending && c.GetBehaviour<ListButton>()?.num == species);

    public void TapCard(int species) =>
        Game.TapAt(TestGame.Centre(Card(species) ?? throw new InvalidOperationException($"no card for {species} on this page")));

    public void Dispose() => Harness.Dispose();
}
