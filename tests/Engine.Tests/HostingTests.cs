/*
 * Checks two ways for a host program to reach into a game: objects attached to Services and found
 * again by their type, and the BeforeFrame callback.
 */
using System.Numerics;
using TunaLab.Engine.Testing;

namespace TunaLab.Engine.Tests;

public sealed class HostingTests : IDisposable
{
    private sealed class HostContext;

    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_host_attaches_one_object_per_type_and_every_scene_reaches_it()
    {
        var game = _content.Game();
        var context = new HostContext();
        game.Services.Attach(context);

        Assert.Same(context, game.CreateScene().Services.Attached<HostContext>());
        // A second object of a type already attached is refused, not swapped in.
        Assert.Throws<InvalidOperationException>(() => game.Services.Attach(new HostContext()));
        var missing = Assert.Throws<InvalidOperationException>(() => game.Services.Attached<TempContent>());
        // The message names the type that was asked for.
        Assert.Contains(nameof(TempContent), missing.Message);
    }

    [Fact]
    public void The_hook_before_a_frame_runs_before_every_frame_of_steps_taps_and_drags()
    {
        var game = _content.Game();
        game.CreateScene();
        var seen = new List<long>();
        game.BeforeFrame = () => seen.Add(game.Loop.FrameCount);

        // Three steps run three frames, the tap two and the drag four, so the hook must have seen
        // the counts 0 to 8.
        game.Step(3);
        game.TapAt(Vector2.Zero);
        game.Drag(Vector2.Zero, Vector2.One, frames: 2);

        // each call sees the count of the frames already run: none is skipped, none runs first
        Assert.Equal(Enumerable.Range(0, 3 + 2 + 4).Select(i => (long)i), seen);
    }
}
