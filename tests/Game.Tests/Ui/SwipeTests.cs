/*
 * Feeds pointer gestures to a Swipe and checks which direction callbacks it makes. The constructor
 * wires the four callbacks to add their names to _calls, switches the behaviour on and steps one
 * frame; Gesture then presses and moves the pointer frame by frame, and each test compares _calls
 * with what it expects.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;

namespace TunaLab.Game.Tests.Ui;

[Collection("Data")]
public sealed class SwipeTests
{
    private readonly List<string> _calls = new();
    private readonly TestGame _game;

    public SwipeTests()
    {
        _game = new TestWorld().Game;
        var scene = _game.CreateScene();
        var node = new Node("swipe");
        scene.Root.AddChild(node);
        var swipe = node.AddBehaviour<Swipe>();
        swipe.SetCall(() => _calls.Add("left"), () => _calls.Add("right"), () => _calls.Add("up"), () => _calls.Add("down"));
        swipe.onoff = true;
        _game.Step();
    }

    // Finger down at the origin, then one move per frame along the given offsets, still held.
    private void Gesture(int holdFrames, params Vector2[] path)
    {
        _game.Input.PointerDown(0, Vector2.Zero);
        _game.Step();
        for (int i = 0; i < holdFrames; i++) _game.Step();
        foreach (var p in path)
        {
            _game.Input.PointerMove(0, p);
            _game.Step();
        }
    }

    /// <summary>
    /// Evenly spaced points that leave out the origin and end exactly on the target: 60 units in 12
    /// frames gives steps of 5.
    /// </summary>
    private static Vector2[] Line(Vector2 to, int frames) =>
        Enumerable.Range(1, frames).Select(i => to * (i / (float)frames)).ToArray();

    [Fact]
    public void A_quick_leftward_drag_fires_left_once_and_moving_on_fires_nothing()
    {
        Gesture(0, Line(new Vector2(-60f, 0f), 12));
        // Presses at the origin again with no lift in between; the long move that follows must not
        // add a second "left".
        Gesture(0);
        _game.Input.PointerMove(0, new Vector2(-200f, 0f));
        _game.Step(5);
        Assert.Equal(["left"], _calls);
    }

    [Fact]
    public void Vertical_travel_wins_over_horizontal()
    {
        // Horizontal travel is the larger, 80 against 60, yet "up" is chosen.
        Gesture(0, new Vector2(-80f, 60f));
        Assert.Equal(["up"], _calls);
    }

    [Fact]
    public void A_finger_held_before_the_drag_fires_nothing()
    {
        // The distance and speed would be enough for a swipe, so the 30 held frames are what rule
        // it out.
        Gesture(30, Line(new Vector2(0f, -200f), 6));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Lifting_before_fifty_units_fires_nothing()
    {
        Gesture(0, Line(new Vector2(40f, 0f), 4));
        _game.Input.PointerUp(0, new Vector2(40f, 0f));
        _game.Step(3);
        Assert.Empty(_calls);
    }
}
