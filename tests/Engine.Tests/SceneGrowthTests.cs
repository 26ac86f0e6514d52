/*
 * Checks that a node may gain a behaviour and a child while it is being woken. Instantiating the
 * template wakes GrowsOnAwake on the copy, and its Awake adds both.
 */
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Tests;

public sealed class SceneGrowthTests : IDisposable
{
    /// <summary>A behaviour that grows its node when it wakes, as effect players do.</summary>
    private sealed class GrowsOnAwake : Behaviour
    {
        protected internal override void Awake()
        {
            Node.AddBehaviour(new Recorder { Label = "added" });
            Node.AddChild(new Node("spark"));
        }
    }

    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_behaviour_that_adds_to_its_node_while_waking_joins_the_scene_once()
    {
        var game = _content.Game();
        var scene = game.CreateScene();
        var template = new Node("effect");
        template.AddBehaviour(new GrowsOnAwake());
        var copy = scene.Instantiate(template, scene.Root);
        game.Step();
        var added = copy.GetBehaviour<Recorder>()!;
        // An exact match matters here: if the added behaviour joined the scene twice, its entries
        // would be repeated.
        Assert.Equal(["awake", "start", "update"], added.Log);
        Assert.NotNull(copy.Find("spark"));
    }
}
