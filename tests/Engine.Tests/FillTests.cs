/*
 * Draws small scenes written as JSON and checks the draw calls that come out. Draw puts the nodes
 * into a scene file, loads it through a game and runs SceneRenderer over the root, with Calls as
 * the sink. Calls keeps the order of the calls in Log and their details in Fills and Sprites, so a
 * test can check both stacking and colours.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;

namespace TunaLab.Engine.Tests;

/// <summary>A node's fill: its own solid box under its picture and children, which it does not tint.</summary>
public sealed class FillTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    private sealed class Calls : IDrawSink
    {
        /// <summary>
        /// One list for all kinds of call, because the order between a fill and a sprite cannot be
        /// told from separate lists.
        /// </summary>
        public readonly List<string> Log = [];
        public readonly List<FillDraw> Fills = [];
        public readonly List<SpriteDraw> Sprites = [];

        public void DrawFill(in FillDraw fill)
        {
            Fills.Add(fill);
            Log.Add("fill");
        }

        public void DrawSprite(in SpriteDraw sprite)
        {
            Sprites.Add(sprite);
            Log.Add("sprite " + sprite.Image);
        }

        public void DrawText(in TextDraw text) => Log.Add("text " + text.Text.Value);
    }

    /// <summary>
    /// Takes the inside of the "nodes" array, without its brackets.
    /// </summary>
    private Calls Draw(string nodes)
    {
        _content.With("scenes/fill.json", "{ \"nodes\": [ " + nodes + " ] }");
        var scene = _content.Game().LoadScene("scenes/fill.json");
        var calls = new Calls();
        SceneRenderer.Draw(scene.Root, calls);
        return calls;
    }

    [Fact]
    public void The_fill_lies_under_the_nodes_picture_and_children_and_does_not_tint_them()
    {
        var calls = Draw("""
            { "name": "screen", "pos": [10, 0], "size": [300, 200], "pivot": [0, 0], "fill": "#0b254599", "color": "#ffffff80",
              "sprite": "art/frame.svg", "children": [
                { "name": "box", "size": [100, 50], "sprite": "art/box.svg", "children": [ { "name": "ok", "size": [80, 40], "text": "OK" } ] } ] }
            """);

        // Calls come from back to front, so the fill must be first, then the node's own picture,
        // then its children.
        Assert.Equal(["fill", "sprite art/frame.svg", "sprite art/box.svg", "text OK"], calls.Log);
        var fill = Assert.Single(calls.Fills);
        // the whole box of the node, tinted by the node's own colour like its picture
        Assert.Equal((new Vector2(300, 200), Vector2.Zero, new Vector2(10, 0)), (fill.Size, fill.Pivot, fill.World.Translation));
        // Alpha is a product: 0x99 is 153 / 255 = 0.6, 0x80 is 128 / 255, about 0.502, and
        // together they give about 0.3. The node's white leaves the red, green and blue of the
        // fill as they are.
        Assert.Equal(Rgba.Parse("#0b2545") with { A = 0.6f * (128 / 255f) }, fill.Color);
        // the child has the node's colour, not the fill's
        Assert.Equal(Rgba.Parse("#ffffff80"), calls.Sprites[1].Color);
    }

    /// <summary>
    /// In turn: no size, a fill that is fully transparent, an inactive node, and a node whose own
    /// alpha is zero.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "fill": "#00000080" }""")]
    [InlineData("""{ "name": "a", "size": [10, 10], "fill": "#00000000" }""")]
    [InlineData("""{ "name": "a", "size": [10, 10], "fill": "#000000", "active": false }""")]
    [InlineData("""{ "name": "a", "size": [10, 10], "fill": "#000000", "alpha": 0 }""")]
    public void No_box_no_colour_or_a_hidden_node_draws_no_fill(string node)
    {
        Assert.Empty(Draw(node).Fills);
    }
}
