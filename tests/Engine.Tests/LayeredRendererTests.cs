/*
 * Checks LayeredRenderer against plain drawing. Prepare says whether a frame needs drawing, and
 * Draw then paints it, using a layer that holds the draws that have stood still. PaintSink keeps
 * the result as pixels in Picture, and its DrawPlainly gives the reference picture for the same
 * tree. Most tests call Settle first, to reach a state with a layer and nothing left to draw, then
 * change one thing and look at the answer of Prepare and at the picture.
 */
using System.Numerics;
using TunaLab.Engine.Effects;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;

namespace TunaLab.Engine.Tests;

/// <summary>
/// The renderer that skips unchanged frames and composes still draws into a layer: a change of any
/// kind is drawn, a frame without one is not, and the picture is always the one plain drawing gives.
/// </summary>
public sealed class LayeredRendererTests : IDisposable
{
    /// <summary>
    /// About a tenth of the 750 by 1334 canvas on each side, which keeps comparing whole pictures
    /// cheap. It also means that a move of one unit is only a tenth of a pixel, and must still
    /// count as a change.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(75, 134);
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>A small screen: a background, a panel with a picture and a label, a swimmer, an empty node, a hidden badge.</summary>
    public sealed class Screen
    {
        /// <summary>
        /// The order of the AddChild calls is the drawing order: the background lies lowest and the
        /// swimmer over the panel. The badge would be on top but is inactive, which leaves the
        /// swimmer topmost.
        /// </summary>
        public Screen(TestGame game)
        {
            Game = game;
            Root = game.CreateScene().Root;
            Root.AddChild(new Node("bg") { Size = new Vector2(750, 1334), Sprite = new SpriteImage("art/bg.svg") });
            Panel = Root.AddChild(new Node("panel") { Position = new Vector2(0, 300), Size = new Vector2(600, 200), Fill = new Rgba(0.1f, 0.2f, 0.3f, 0.5f) });
            Icon = Panel.AddChild(new Node("icon") { Position = new Vector2(-200, 0), Size = new Vector2(100, 100), Sprite = new SpriteImage("art/icon.svg") });
            Label = Panel.AddChild(new Node("label") { Position = new Vector2(80, 0), Size = new Vector2(300, 60), Text = new NodeText { Value = "マグロ" } });
            Swimmer = Root.AddChild(new Node("swimmer") { Position = new Vector2(0, -200), Size = new Vector2(200, 100), Sprite = new SpriteImage("art/tuna.svg") });
            Empty = Root.AddChild(new Node("empty"));
            Badge = Root.AddChild(new Node("badge") { Position = new Vector2(250, -500), Size = new Vector2(80, 80), Sprite = new SpriteImage("art/badge.svg"), Active = false });
        }

        public TestGame Game { get; }
        public Node Root { get; }
        public Node Panel { get; }
        public Node Icon { get; }
        public Node Label { get; }
        public Node Swimmer { get; }
        public Node Empty { get; }
        public Node Badge { get; }
    }

    /// <summary>
    /// Each case has a name, a change, and whether that change must cause a frame. Values count,
    /// not assignments: "the same text again" is a new string object with equal content and must
    /// not cause one. The swapped siblings do not overlap, yet a new drawing order is still a
    /// change.
    /// </summary>
    public static TheoryData<string, Action<Screen>, bool> Changes => new()
    {
        { "a parent moves", s => s.Panel.Position += new Vector2(1, 0), true },
        { "a parent is scaled", s => s.Panel.Scale = new Vector2(1.01f, 1f), true },
        { "a node turns", s => s.Icon.Rotation = 5f, true },
        { "a node faces the other way", s => s.Swimmer.RotationY = 180f, true },
        { "a box grows", s => s.Icon.Size += new Vector2(1, 0), true },
        { "a pivot moves", s => s.Icon.Pivot = new Vector2(0.4f, 0.5f), true },
        { "a parent's colour", s => s.Panel.Color = new Rgba(1f, 0.9f, 0.9f), true },
        { "a parent fades", s => s.Panel.Color = Rgba.White.WithAlpha(0.99f), true },
        { "a fill", s => s.Panel.Fill = new Rgba(0.1f, 0.2f, 0.3f, 0.6f), true },
        { "a picture", s => s.Icon.Sprite!.Image = "art/other.svg", true },
        { "a new picture object", s => s.Icon.Sprite = new SpriteImage("art/other.svg"), true },
        { "a picture's region", s => s.Icon.Sprite!.Region = new SpriteRegion(0f, 0f, 0.5f, 1f), true },
        { "a text", s => s.Label.Text!.Value = "マグロ!", true },
        { "a text's outline", s => s.Label.Text!.OutlineWidth = 2f, true },
        { "a text's colour", s => s.Label.Text!.Color = Rgba.Black, true },
        { "a node hidden", s => s.Icon.SetActive(false), true },
        { "the topmost node hidden", s => s.Swimmer.SetActive(false), true },
        { "a hidden node shown", s => s.Badge.SetActive(true), true },
        { "a child added", s => s.Empty.AddChild(new Node("new") { Size = new Vector2(10, 10), Fill = Rgba.White }), true },
        { "a child taken away", s => s.Icon.SetParent(null), true },
        { "a child put on top", s => s.Icon.SetAsLastSibling(), true },
        { "siblings swapped", s => s.Swimmer.SetParent(s.Root, 1), true },
        { "the same text again", s => s.Label.Text!.Value = new string("マグロ".ToCharArray()), false },
        { "the same place again", s => s.Panel.Position = new Vector2(0, 300), false },
        { "a node with nothing to draw moves", s => s.Empty.Position = new Vector2(5, 5), false },
        { "a hidden node moves", s => s.Badge.Position += new Vector2(5, 5), false },
        { "nothing", _ => { }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_when_something_on_screen_changed_and_only_then(string change, Action<Screen> apply, bool drawn)
    {
        var screen = new Screen(_content.Game());
        var renderer = new LayeredRenderer();
        var sink = new PaintSink(Box);
        // From here on nothing is pending, so a true from Prepare can only come from the change
        // under test.
        Settle(renderer, screen.Root, sink);

        apply(screen);

        // Compared by hand and not with Assert.Equal, so that the message can name the case.
        Assert.True(renderer.Prepare(screen.Root, Box) == drawn, $"{change}: drawn should be {drawn}");
        if (drawn) renderer.Draw(sink);
        Assert.False(renderer.Prepare(screen.Root, Box), $"{change}: the frame after it changed nothing");
        // Holds for skipped frames too: there Picture is still the one from before the change, and
        // being equal to a plain drawing shows that nothing was missed.
        Assert.Equal(sink.DrawPlainly(screen.Root), sink.Picture);
    }

    [Fact]
    public void Moving_particles_are_drawn_every_frame_and_a_finished_effect_no_more()
    {
        var game = _content.Game();
        game.Services.Effects.Add(new EffectDefinition
        {
            Name = "bubbles",
            Length = 0.5f,
            Emitters = { new EmitterDefinition { Image = "art/bubble.svg", Count = 4, LifetimeMin = 0.4f, LifetimeMax = 0.4f, Size = new Vector2(40f, 40f), VelocityMin = new Vector2(0, 50), VelocityMax = new Vector2(0, 80) } },
        });
        var root = game.CreateScene().Root;
        root.AddChild(new Node("fx")).AddBehaviour(new EffectPlayer { Effect = "bubbles", Death = false });
        var renderer = new LayeredRenderer();
        var sink = new PaintSink(Box);
        game.Step();

        // These frames have to fit into the bubbles' 0.4 s of life; with more frames or a shorter
        // life nothing would be left to move. The upward speed is at least 50, so each bubble
        // moves in each frame.
        for (int frame = 0; frame < 20; frame++)
        {
            Assert.True(renderer.Prepare(root, Box), $"frame {frame}: the bubbles rose");
            renderer.Draw(sink);
            game.Step();
        }
        // Lets the effect run out before the renderer is given time to settle.
        game.Step(30);
        Settle(renderer, root, sink);
        // The game goes on running, but a finished effect has nothing that moves, so this step
        // must not cause a frame.
        game.Step();
        Assert.False(renderer.Prepare(root, Box));
    }

    /// <summary>
    /// The flag says whether the shape hides what lies below. The larger fill spans x -430 to 470
    /// and y -780 to 720, past the canvas edges at 375 and 667; the 740 wide one leaves 5 units on
    /// each side. The turned fill would in fact cover the canvas, but a rotated box does not count
    /// as a cover.
    /// </summary>
    public static TheoryData<string, Action<Node>, bool> Covers => new()
    {
        { "an opaque fill over the canvas", n => { }, true },
        { "a larger one, off centre", n => { n.Size = new Vector2(900, 1500); n.Position = new Vector2(20, -30); }, true },
        { "a see-through fill", n => n.Fill = n.Fill.WithAlpha(0.98f), false },
        { "a parent fades it", n => n.Color = Rgba.White.WithAlpha(0.98f), false },
        { "a fill that leaves a strip", n => n.Size = new Vector2(740, 1334), false },
        { "a turned fill", n => { n.Size = new Vector2(800, 1400); n.Rotation = 1f; }, false },
        { "a picture in place of the fill", n => { n.Fill = Rgba.Clear; n.Sprite = new SpriteImage("art/screen.svg"); }, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void What_lies_under_an_opaque_screen_is_neither_drawn_nor_watched(string cover, Action<Node> shape, bool hides)
    {
        var screen = new Screen(_content.Game());
        // Added last, so it lies over everything else on the screen.
        var top = screen.Root.AddChild(new Node("screen") { Size = new Vector2(750, 1334), Fill = new Rgba(0.05f, 0.23f, 0.4f) });
        shape(top);
        top.AddChild(new Node("title") { Size = new Vector2(300, 60), Text = new NodeText { Value = "設定" } });
        var renderer = new LayeredRenderer();
        var sink = new PaintSink(Box);
        Settle(renderer, screen.Root, sink);

        // Moves a node that is under the cover; this is a change to the picture only when the
        // cover lets it show.
        screen.Swimmer.Position += new Vector2(30, 0);

        Assert.True(renderer.Prepare(screen.Root, Box) != hides, $"{cover}: the swimmer under it is {(hides ? "hidden" : "seen")}");
        // Draws even when Prepare said no, and the picture must come out right in that case as
        // well.
        renderer.Draw(sink);
        Assert.Equal(sink.DrawPlainly(screen.Root), sink.Picture);
        // the screen's own changes still count
        top.GetChild(0).Text!.Value = "設定!";
        Assert.True(renderer.Prepare(screen.Root, Box));
    }

    [Fact]
    public void A_lost_window_or_a_new_size_is_drawn_again_and_the_layer_rebuilt_for_a_new_size()
    {
        var screen = new Screen(_content.Game());
        var renderer = new LayeredRenderer();
        var sink = new PaintSink(Box);
        Settle(renderer, screen.Root, sink);
        Assert.True(renderer.HasLayer);

        // Asks for a frame though the scene is unchanged, as after a lost window. The layer stays
        // valid for this.
        renderer.Redraw();
        Assert.True(renderer.Prepare(screen.Root, Box));
        renderer.Draw(sink);
        Assert.True(renderer.HasLayer);

        var wider = Letterbox.Fit(90, 134);
        // Read before Prepare, so that the rebuild is counted whichever of the two calls does it.
        var builds = renderer.LayerBuilds;
        Assert.True(renderer.Prepare(screen.Root, wider));
        // The picture has another size now, so it needs a sink made for the new letterbox.
        var bigger = new PaintSink(wider);
        renderer.Draw(bigger);
        Assert.Equal(builds + 1, renderer.LayerBuilds);
        Assert.Equal(bigger.DrawPlainly(screen.Root), bigger.Picture);
    }

    /// <summary>
    /// A screen of overlapping fills, pictures and texts, some moving every frame, others changing now
    /// and then in every way they can; a quiet spell in the middle. Each frame the renderer draws is
    /// the plain drawing, pixel for pixel; each frame it skips would have been the picture it last drew.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Whatever_moves_the_picture_is_the_one_plain_drawing_gives(int seed)
    {
        var game = _content.Game();
        // The whole run draws on this one sequence, so the seed and frame in a failure message are
        // enough to replay it. An added or removed call shifts all the values after it.
        var random = new SeededRandom(seed);
        var root = game.CreateScene().Root;
        var nodes = new List<Node>();
        var groups = new[] { root, root.AddChild(new Node("a")), root.AddChild(new Node("b") { Position = new Vector2(30, 40) }) };
        for (int i = 0; i < 36; i++)
        {
            // The first four nodes go under the root, so the list is not empty when a parent is
            // picked from it. "is var p" is always true and only names the picked node: one time
            // in three it becomes the parent, otherwise one of the three groups does.
            var parent = i < 4 ? groups[0] : nodes[random.Range(0, nodes.Count)] is var p && random.Range(0, 3) == 0 ? p : groups[random.Range(0, 3)];
            var node = parent.AddChild(new Node("n" + i)
            {
                Position = new Vector2(random.Range(-300f, 300f), random.Range(-600f, 600f)),
                Size = new Vector2(random.Range(40f, 400f), random.Range(40f, 400f)),
            });
            // Fills, pictures and texts take turns. About a third of the fills are opaque.
            switch (i % 3)
            {
                case 0: node.Fill = new Rgba(random.Range(0f, 1f), random.Range(0f, 1f), random.Range(0f, 1f), random.Range(0, 3) == 0 ? 1f : random.Range(0.2f, 0.9f)); break;
                case 1: node.Sprite = new SpriteImage("art/" + random.Range(0, 4) + ".svg"); break;
                default: node.Text = new NodeText { Value = "文字" + i, Color = new Rgba(1f, 1f, 1f, random.Range(0.3f, 1f)) }; break;
            }
            nodes.Add(node);
        }
        // a solid screen that comes and goes over everything
        var cover = root.AddChild(new Node("cover") { Size = new Vector2(750, 1334), Fill = new Rgba(0.05f, 0.23f, 0.4f), Active = false });
        cover.AddChild(new Node("title") { Position = new Vector2(0, 500), Size = new Vector2(300, 80), Text = new NodeText { Value = "設定" } });
        // Picks nodes 4, 13, 22 and 31, all of them pictures, since each leaves 1 when divided by
        // 3.
        var movers = nodes.Where((_, i) => i % 9 == 4).ToList();

        var renderer = new LayeredRenderer();
        var sink = new PaintSink(Box);
        // The last picture drawn, which is what a skipped frame leaves on screen. It is null until
        // the first draw, so skipping before that fails.
        Vector4[]? shown = null;
        // These counts guard the test itself: without enough skipped frames, frames over a layer
        // and layer builds, the comparisons would pass without having tried those paths.
        int drawn = 0, skipped = 0, overLayer = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            // For 120 frames nothing changes. The check for at least 100 skipped frames leaves the
            // renderer 20 to settle in.
            bool quiet = frame is >= 300 and < 420;
            if (!quiet)
            {
                // the movers sweep to and fro across the others
                for (int m = 0; m < movers.Count; m++)
                    movers[m].Position = new Vector2(350f * MathF.Sin(frame * 0.03f + m), 600f * MathF.Cos(frame * 0.011f + 2 * m));
                // One frame in six, on average, also changes a random node.
                if (random.Range(0, 6) == 0) Mutate(nodes[random.Range(0, nodes.Count)], root, random);
                // Shows the cover in frames 150 to 179, 550 to 579 and 750 to 779. Frames 350 to
                // 379 would match too but fall in the quiet spell, where this line does not run.
                cover.SetActive(frame % 200 is >= 150 and < 180);
            }
            // Drawn in each frame, before Prepare, because both branches below need it as their
            // reference.
            var plain = sink.DrawPlainly(root);
            if (renderer.Prepare(root, Box))
            {
                renderer.Draw(sink);
                Assert.True(plain.AsSpan().SequenceEqual(sink.Picture), $"seed {seed}, frame {frame}: the picture differs from the plain drawing");
                // A copy, so the picture kept for later frames does not depend on what the sink
                // does with its own array.
                shown = (Vector4[])sink.Picture.Clone();
                drawn++;
                // Counts only frames that had a layer and also something drawn live on top of it.
                if (renderer.HasLayer && renderer.LiveDraws > 0) overLayer++;
            }
            else
            {
                Assert.True(shown is not null && plain.AsSpan().SequenceEqual(shown), $"seed {seed}, frame {frame}: skipped a frame that changed");
                skipped++;
            }
        }
        // the run went through every way of drawing
        Assert.True(skipped >= 100 && overLayer >= 200 && renderer.LayerBuilds >= 3, $"drawn {drawn}, skipped {skipped}, over a layer {overLayer}, builds {renderer.LayerBuilds}");
    }

    /// <summary>
    /// Makes one of nine changes to the node, picked at random.
    /// </summary>
    private static void Mutate(Node node, Node root, IRandom random)
    {
        switch (random.Range(0, 9))
        {
            case 0: node.Position += new Vector2(random.Range(-40f, 40f), random.Range(-40f, 40f)); break;
            // One time in four the alpha is 0, which hides the node and, as colour is passed down,
            // its children too.
            case 1: node.Color = new Rgba(1f, 1f, 1f, random.Range(0, 4) == 0 ? 0f : random.Range(0.3f, 1f)); break;
            case 2: node.SetActive(!node.Active); break;
            case 3: node.SetAsLastSibling(); break;
            case 4: node.Scale = new Vector2(random.Range(0.5f, 1.5f), random.Range(0.5f, 1.5f)); break;
            case 5: node.Rotation = random.Range(-30f, 30f); break;
            // A node without a text changes its size instead, so the turn is not wasted; the next
            // case falls back to the pivot in the same way.
            case 6: if (node.Text is { } t) t.Value = "文字" + random.Range(0, 100); else node.Size += new Vector2(10, -10); break;
            case 7: if (node.Sprite is { } s) s.Image = "art/" + random.Range(0, 4) + ".svg"; else node.Pivot = new Vector2(random.Range(0f, 1f), 0.5f); break;
            // A node outside the root's tree, or directly under the root, goes to a random place
            // among the root's children; a deeper one is moved up to the root. Nodes are only ever
            // put under the root, so the tree grows flatter during the run.
            default: if (!node.IsDescendantOf(root) || node.Parent == root) node.SetParent(root, random.Range(0, root.ChildCount)); else node.SetParent(root); break;
        }
    }

    /// <summary>Frames until the renderer has the still draws in a layer and nothing left to draw.</summary>
    private static void Settle(LayeredRenderer renderer, Node root, ILayerSink sink)
    {
        // Runs StableFrames + 2 rounds and draws only when asked, as a game would.
        for (int i = 0; i <= LayeredRenderer.StableFrames + 1; i++)
            if (renderer.Prepare(root, Box)) renderer.Draw(sink);
        // the layer joins once it is worth building: one more change shows it
        renderer.Redraw();
        // The answer is not needed, since Redraw has just asked for a frame, but Prepare still has
        // to run before Draw. The frame painted here is the one the tests start from.
        renderer.Prepare(root, Box);
        renderer.Draw(sink);
    }
}
