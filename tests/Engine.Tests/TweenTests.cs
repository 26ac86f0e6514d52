/*
 * Checks the easing curves and the tweens that use them: start values, delays, callbacks,
 * stopping, pausing and chaining. Setup gives a game with one node at the origin, carrying a
 * Recorder whose methods the tweens call by name. Steps last 1/60 s, so a tween of one second
 * takes 60 of them, and the linear ease makes the expected positions plain fractions.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Tweens;

namespace TunaLab.Engine.Tests;

public sealed class TweenTests
{
    private static (TestGame Game, Node Node, Recorder Rec) Setup()
    {
        var game = new TestGame(Path.GetTempPath());
        var scene = game.CreateScene();
        var node = scene.Root.AddChild(new Node("n"));
        var rec = node.AddBehaviour<Recorder>();
        return (game, node, rec);
    }

    /// <summary>
    /// OutExpo is 1 - 2^(-10t): at 0.1 that is 1 - 1/2 = 0.5, and at 0.5 it is 1 - 1/32 = 0.96875.
    /// At 1 the formula alone would give about 0.999, so the last row makes sure that the end is
    /// exactly 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    public void Easing_curves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void OutBack_overshoots_before_landing() => Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);

    /// <summary>
    /// Names are accepted with or without the "ease" prefix.
    /// </summary>
    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeOutExpo", Ease.OutExpo)]
    [InlineData("easeInOutSine", Ease.InOutSine)]
    [InlineData("outBack", Ease.OutBack)]
    public void Easing_names_parse(string name, Ease expected) => Assert.Equal(expected, Easing.Parse(name));

    [Fact]
    public void Move_starts_from_where_the_node_is_when_the_delay_ends_and_lands_exactly()
    {
        var (game, node, _) = Setup();
        var tween = game.Scene.Tweens.MoveTo(node, new Vector2(100, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        game.Step(15);
        node.Position = new Vector2(20, 0); // moved by something else during the delay
        game.Step(15 + 30);
        // The delay ends after 30 frames, and 30 more cover half the move: 20 + (100 - 20) / 2 =
        // 60. Had the start been taken when the tween was made, x would be 50.
        Assert.Equal(60f, node.Position.X, 2);
        game.Step(30);
        Assert.Equal(new Vector2(100, 0), node.Position);
        Assert.True(tween.IsFinished);
    }

    [Fact]
    public void Named_callbacks_report_values_then_complete_once()
    {
        var (game, node, rec) = Setup();
        // Lasts three frames, so the value grows by 10 / 3 a frame. Five frames are stepped to
        // show that nothing is reported after the end, and that the last value comes before
        // "done".
        game.Scene.Tweens.Value(node, 0f, 10f, 3 * (1f / 60)).SetEase("linear").OnUpdate("Progress").OnComplete("Done");
        rec.Log.Clear();
        game.Step(5);
        var calls = rec.Log.Where(l => l != "update" && l != "start").ToList();
        Assert.Equal(["progress 3.333", "progress 6.667", "progress 10", "done"], calls);
    }

    [Fact]
    public void Naming_a_missing_callback_fails_at_once_naming_the_node()
    {
        var (game, node, _) = Setup();
        // No Step is needed: the name is looked up when the callback is attached, not when the
        // tween ends.
        var e = Assert.Throws<MissingMethodException>(() => game.Scene.Tweens.Value(node, 0, 1, 1).OnComplete("Nope"));
        Assert.Contains("'n'", e.Message);
        Assert.Contains("Nope", e.Message);
    }

    [Fact]
    public void StopAll_drops_the_nodes_tweens_without_calling_back()
    {
        var (game, node, rec) = Setup();
        var other = game.Scene.Root.AddChild(new Node("other"));
        game.Scene.Tweens.MoveTo(node, new Vector2(50, 0), 0.1f).OnComplete("Done");
        var kept = game.Scene.Tweens.MoveTo(other, new Vector2(50, 0), 0.1f);
        game.Step();
        game.Scene.Tweens.StopAll(node);
        var stoppedAt = node.Position;
        // Both tweens last six frames and one has passed, so 20 more would finish either of them.
        // Only the other node arrives.
        game.Step(20);
        Assert.Equal(stoppedAt, node.Position);
        Assert.DoesNotContain("done", rec.Log);
        Assert.True(kept.IsFinished);
        Assert.Equal(new Vector2(50, 0), other.Position);
    }

    [Fact]
    public void Pause_freezes_progress_and_resume_continues_where_it_was()
    {
        var (game, node, _) = Setup();
        game.Scene.Tweens.MoveTo(node, new Vector2(60, 0), 1f).SetEase(Ease.Linear);
        game.Step(30);
        game.Scene.Tweens.PauseAll(node);
        // The pause is twice as long as the whole tween, so any progress leaking through would
        // show. After it, 15 frames add a quarter of the way: 30 + 15 = 45.
        game.Step(120);
        Assert.Equal(30f, node.Position.X, 2);
        game.Scene.Tweens.ResumeAll(node);
        game.Step(15);
        Assert.Equal(45f, node.Position.X, 2);
    }

    [Fact]
    public void A_completion_that_starts_the_next_stroke_keeps_the_loop_going()
    {
        var (game, node, _) = Setup();
        int strokes = 0;
        void Next()
        {
            strokes++;
            // The opening stroke goes down to -5, so the first completion sends the node back to
            // zero and the next sends it down again.
            var target = strokes % 2 == 1 ? Vector2.Zero : new Vector2(0, -5);
            game.Scene.Tweens.MoveTo(node, target, 0.5f).SetEase(Ease.Linear).OnComplete(Next);
        }
        game.Scene.Tweens.MoveTo(node, new Vector2(0, -5), 0.5f).SetEase(Ease.Linear).OnComplete(Next);
        game.Step(30 * 4);
        // Four strokes of 30 frames fill the 120 exactly. If each restart lost a frame, the fourth
        // completion would fall at frame 123 and the count would be 3.
        Assert.Equal(4, strokes);
        // The tween left is the one started by the fourth completion; finished ones are no longer
        // counted.
        Assert.Equal(1, game.Scene.Tweens.Count);
    }
}
