/*
 * Checks which button a touch reaches, and that the button then calls the method it names. The
 * constructor makes a scene with a Recorder on a node called "receiver", and AddButton points its
 * buttons at that node by name, so the two strings must agree. The tests send taps or raw pointer
 * events through the shared TestGame, and Hits reads back the calls that got through, in order.
 * Points are canvas positions, and a box is centred on its node's position unless a pivot says
 * otherwise.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Ui;

namespace TunaLab.Engine.Tests;

public sealed class PointerRoutingTests
{
    private readonly TestGame _game = new(Path.GetTempPath(), typeof(PointerRoutingTests).Assembly);
    private readonly Recorder _target;

    public PointerRoutingTests()
    {
        var scene = _game.CreateScene();
        _target = scene.Root.AddChild(new Node("receiver")).AddBehaviour<Recorder>();
    }

    /// <summary>
    /// The defaults give a plain button under the root that logs "hit". Tests that must tell
    /// buttons apart pass "HitWith" and a number, which logs "hit 2" for the argument 2.
    /// </summary>
    private Node AddButton(string name, Vector2 pos, Vector2 size, string method = "Hit", object? arg = null, Node? parent = null)
    {
        var node = (parent ?? _game.Scene.Root).AddChild(new Node(name) { Position = pos, Size = size });
        node.AddBehaviour(new Button { Method = method, Target = "receiver", Argument = arg });
        return node;
    }

    /// <summary>
    /// The Recorder also logs its own awake, start and update entries, so only those beginning with
    /// "hit" are kept.
    /// </summary>
    private List<string> Hits() => _target.Log.Where(l => l.StartsWith("hit", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_topmost_of_overlapping_buttons_takes_the_tap()
    {
        AddButton("back", Vector2.Zero, new Vector2(200, 200), "HitWith", 1);
        AddButton("front", Vector2.Zero, new Vector2(100, 100), "HitWith", 2);
        _game.TapAt(Vector2.Zero);
        // The front box reaches 50 from the centre and the back one 100, so a point at 80 lies on
        // the back one alone.
        _game.TapAt(new Vector2(80, 80)); // outside the front one
        Assert.Equal(["hit 2", "hit 1"], Hits());
    }

    [Fact]
    public void A_child_is_above_its_parent_and_a_later_sibling_above_both()
    {
        var panel = AddButton("panel", Vector2.Zero, new Vector2(300, 300), "HitWith", 1);
        AddButton("child", Vector2.Zero, new Vector2(50, 50), "HitWith", 2, panel);
        _game.TapAt(Vector2.Zero);
        // Added to the root after the panel, so it covers the panel and the panel's child alike.
        AddButton("cover", Vector2.Zero, new Vector2(400, 400), "HitWith", 3);
        _game.TapAt(Vector2.Zero);
        Assert.Equal(["hit 2", "hit 3"], Hits());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(40213)]
    public void Any_finger_can_tap(int finger)
    {
        AddButton("b", Vector2.Zero, new Vector2(100, 100));
        _game.TapAt(Vector2.Zero, finger);
        Assert.Equal(["hit"], Hits());
    }

    [Fact]
    public void A_disabled_button_takes_the_touch_but_does_nothing()
    {
        AddButton("back", Vector2.Zero, new Vector2(200, 200), "HitWith", 1);
        var front = AddButton("front", Vector2.Zero, new Vector2(100, 100), "HitWith", 2);
        front.GetBehaviour<Button>()!.Enabled = false;
        _game.TapAt(Vector2.Zero);
        Assert.Empty(Hits());
    }

    [Fact]
    public void A_touch_through_filter_lets_the_touch_reach_what_lies_behind()
    {
        AddButton("back", Vector2.Zero, new Vector2(200, 200), "HitWith", 1);
        var overlay = _game.Scene.Root.AddChild(new Node("overlay") { Size = new Vector2(750, 1334), Sprite = new SpriteImage("art/fade.svg"), RaycastTarget = true });
        overlay.AddChild(new Node("label") { Size = new Vector2(100, 100), Text = new NodeText { Value = "!" } });
        var filter = overlay.AddBehaviour<TouchThrough>();
        _game.TapAt(Vector2.Zero);
        // While ignore was set the filter refused the hit and the tap fell through to "back". Now
        // the overlay takes the second tap itself, so the log still holds a single hit.
        filter.ignore = false;
        _game.TapAt(Vector2.Zero);
        Assert.Equal(["hit 1"], Hits());
    }

    [Fact]
    public void Hidden_buttons_and_releases_elsewhere_do_not_tap()
    {
        var hidden = AddButton("hidden", Vector2.Zero, new Vector2(100, 100));
        hidden.Active = false;
        _game.TapAt(Vector2.Zero);
        hidden.Active = true;
        // The press lands on the button but the release comes 250 or more units outside it. A
        // frame runs after each event so that both are handled in turn.
        _game.Input.PointerDown(0, Vector2.Zero);
        _game.Step();
        _game.Input.PointerUp(0, new Vector2(300, 300));
        _game.Step();
        Assert.Empty(Hits());
        // A last tap by name shows that the button does work once shown, so the empty log above
        // was not due to a broken setup.
        _game.Tap("hidden");
        Assert.Equal(["hit"], Hits());
    }

    [Fact]
    public void A_rotated_and_scaled_button_is_hit_in_its_own_box()
    {
        var parent = _game.Scene.Root.AddChild(new Node("p") { Position = new Vector2(100, 0), Rotation = 90, Scale = new Vector2(2, 2) });
        AddButton("b", new Vector2(50, 0), new Vector2(20, 10), parent: parent);
        _game.TapAt(new Vector2(100, 100)); // local (50, 0) after rotating a quarter turn and doubling
        // Without the rotation the doubled box would reach 20 to either side in x, and 15 would be
        // a hit. The miss therefore depends on the turn being applied.
        _game.TapAt(new Vector2(100 + 15, 100)); // the box is 10 high doubled, i.e. 10 either side of x = 100 on the canvas: a miss
        Assert.Equal(["hit"], Hits());
    }

    [Fact]
    public void A_missing_method_names_the_button()
    {
        AddButton("lost", Vector2.Zero, new Vector2(100, 100), "NotThere");
        // The wrong name passes unnoticed when the button is added and surfaces at the tap, so the
        // message has to say which button it came from.
        var e = Assert.Throws<MissingMethodException>(() => _game.TapAt(Vector2.Zero));
        Assert.Contains("'lost'", e.Message);
        Assert.Contains("NotThere", e.Message);
    }

    [Fact]
    public void Dragging_a_scroll_view_does_not_tap_the_button_it_started_on()
    {
        var view = _game.Scene.Root.AddChild(new Node("view") { Size = new Vector2(400, 400), RaycastTarget = true });
        // With its pivot on the top edge, y = 200 lines the content's top up with the top of the
        // view, which spans -200 to 200. The content is 600 taller than the view, so it can scroll
        // from y = 200 to y = 800.
        var content = view.AddChild(new Node("content") { Size = new Vector2(400, 1000), Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0, 200) });
        var scroll = view.AddBehaviour(new ScrollView { Content = content });
        AddButton("item", new Vector2(0, 100), new Vector2(300, 80), parent: content);
        // Starts outside the 0 to 1 range, so a scroll event that never came could not pass for a
        // real value.
        float last = -1f;
        scroll.OnPositionChanged += v => last = v;
        _game.Input.PointerDown(0, new Vector2(0, 100));
        _game.Step();
        for (int y = 110; y <= 250; y += 10)
        {
            _game.Input.PointerMove(0, new Vector2(0, y));
            _game.Step();
        }
        // Fifteen moves of 10 carry the content 150 up, from 200 to 350. The normalised position
        // runs from 1 at the top to 0 at the end, so it is 1 - 150 / 600 = 0.75.
        Assert.Equal(350f, content.Position.Y, 2);
        Assert.Equal(0.75f, last, 3);
        _game.Input.PointerUp(0, new Vector2(0, 250));
        _game.Step(30);
        Assert.Empty(Hits());
        Assert.True(content.Position.Y > 350f, "the content keeps sliding after release");
        _game.Drag(new Vector2(0, 0), new Vector2(0, 2000)); // far past the end
        _game.Step(60);
        Assert.Equal(800f, content.Position.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }
}
