/*
 * Checks how InputState turns pointer and key events into a state that holds for one frame. Events
 * sent between frames show up only at the next BeginFrame, so each test sends some, calls
 * BeginFrame and then looks.
 */
using System.Numerics;
using TunaLab.Engine.Input;

namespace TunaLab.Engine.Tests;

public sealed class InputStateTests
{
    [Fact]
    public void A_touch_never_begins_and_ends_in_the_same_frame()
    {
        var input = new InputState();
        input.PointerDown(0, new Vector2(1, 2));
        input.PointerUp(0, new Vector2(1, 2));
        // Down and up both came before this frame. The end is held back to the next one, so code
        // that looks once per frame sees both phases.
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        Assert.True(input.PrimaryPressed);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
        Assert.True(input.PrimaryReleased);
        input.BeginFrame();
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void Touches_move_stand_still_and_keep_their_start()
    {
        var input = new InputState();
        input.PointerDown(3, new Vector2(0, 0));
        input.BeginFrame();
        input.PointerMove(3, new Vector2(-60, 5));
        input.BeginFrame();
        var t = Assert.Single(input.Touches);
        Assert.Equal((TouchPhase.Moved, new Vector2(-60, 5), Vector2.Zero, 3), (t.Phase, t.Position, t.StartPosition, t.FingerId));
        Assert.False(input.PrimaryPressed); // finger 3 is not the mouse
        // No event came since the last frame, so the finger counts as standing still.
        input.BeginFrame();
        Assert.Equal(TouchPhase.Stationary, input.Touches[0].Phase);
    }

    [Fact]
    public void Keys_are_events_of_one_frame()
    {
        var input = new InputState();
        input.KeyDown(Key.Escape);
        input.BeginFrame();
        Assert.True(input.WasPressed(Key.Escape));
        Assert.False(input.WasPressed(Key.Enter));
        // No key-up was sent; the press ends with its frame all the same.
        input.BeginFrame();
        Assert.False(input.WasPressed(Key.Escape));
    }
}
