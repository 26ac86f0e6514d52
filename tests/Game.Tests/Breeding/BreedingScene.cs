using TunaLab.Engine.Testing;
using TunaLab.Game.Tests.Title;

namespace TunaLab.Game.Tests.Breeding;

/// <summary>
/// The real main scene of a player past the tutorial who is choosing DNA, talking to the server at
/// <paramref name="serverUrl"/>. With <paramref name="viewerId"/> null a new player is created there first.
/// </summary>
internal sealed class BreedingScene : ServerMainScene
{
    private BreedingScene(GameHarness harness) : base(harness) { }

    public static BreedingScene Start(string serverUrl, string? viewerId = null)
    {
        var harness = new GameHarness(serverUrl, realMain: true);
        SignIn(harness, viewerId, phase: 1);
        return new BreedingScene(LoadMain(harness));
    }

    public bool StepUntil(Func<bool> done, int maxFrames = 600) => Harness.StepUntil(done, maxFrames);

    public string Dna(int i) => ScreenNodes.TextOf(Main.DNA_obj[i])?.Value ?? "";

    public bool Shown(Engine.Nodes.Node node) => node.ActiveInHierarchy;

    /// <summary>The card of species <paramref name="species"/> on the current page, or null.</summary>
    public Engine.Nodes.Node? Card(int species) =>
        Main.DNA_obj[1].Children.FirstOrDefault(c => !c.IsDestroyPending && c.GetBehaviour<ListButton>()?.num == species);

    public void TapCard(int species) =>
        Game.TapAt(TestGame.Centre(Card(species) ?? throw new InvalidOperationException($"no card for {species} on this page")));
}
