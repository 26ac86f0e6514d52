using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;

namespace TunaLab.Game.Testing;

/// <summary>
/// The real main scene of a player past the tutorial who is choosing DNA, talking to the server at
/// <paramref name="serverUrl"/> (over <c>transport</c>, else real sockets). With
/// <paramref name="viewerId"/> null a new player is created there first.
/// </summary>
public sealed class BreedingScene : ServerMainScene
{
    private BreedingScene(GameHarness harness) : base(harness) { }

    public static BreedingScene Start(string serverUrl, string? viewerId = null, HttpMessageHandler? transport = null)
    {
        var harness = new GameHarness(serverUrl, realMain: true, transport);
        SignIn(harness, viewerId, phase: 1);
        return new BreedingScene(LoadMain(harness));
    }

    public string Dna(int i) => ScreenNodes.TextOf(Main.DNA_obj[i])?.Value ?? "";

    public bool Shown(Node node) => node.ActiveInHierarchy;

    /// <summary>The card of species <paramref name="species"/> on the current page, or null.</summary>
    public Node? Card(int species) =>
        Main.DNA_obj[1].Children.FirstOrDefault(c => !c.IsDestroyPending && c.GetBehaviour<ListButton>()?.num == species);

    public void TapCard(int species) =>
        Game.TapAt(TestGame.Centre(Card(species) ?? throw new InvalidOperationException($"no card for {species} on this page")));
}
