/*
 * Checks the life of scenes, nodes and behaviours: switching and background loading, update order,
 * delayed destruction, showing again and effects that end themselves. The loading tests read the
 * two small layouts written to a temporary content folder, while the others build nodes by hand in
 * an empty scene. Recorder logs lifecycle calls and Probe notes the update order. Much depends on
 * whether something happens at once or at the end of a frame, so the number and place of the Step
 * calls matter.
 */
using TunaLab.Engine.Effects;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    /// <summary>
    /// Title has a node "a" to be kept or left behind. Main has a tank whose Target is written as
    /// "./fish", a path from the tank to its own child.
    /// </summary>
    private readonly TempContent _content = new TempContent()
        .With("scenes/Title.json", """{ "controller": "TestController", "nodes": [ { "name": "a", "behaviours": [ { "type": "Recorder" } ] } ] }""")
        .With("scenes/Main.json", """{ "controller": "TestController", "nodes": [ { "name": "tank", "behaviours": [ { "type": "Recorder", "Label": "main", "Target": "./fish" } ], "children": [ { "name": "fish" } ] } ] }""");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Switching_scenes_stops_the_old_scenes_routines_and_tweens_without_calling_back()
    {
        var game = _content.Game();
        game.LoadScene("scenes/Title.json", "Title");
        var old = game.Scene;
        var rec = old.Get("a").GetBehaviour<Recorder>()!;
        var routine = rec.StartRoutine(rec.Forever());
        // At 0.05 s this tween would finish in about three frames, well within the ten stepped
        // below, so a missing "done" means that it was stopped.
        old.Tweens.Value(rec.Node, 0, 1, 0.05f).OnComplete("Done");
        game.Scenes.Load("Main"); // between frames: switches at once
        game.Step(10);
        Assert.NotSame(old, game.Scene);
        Assert.False(routine.IsRunning);
        Assert.DoesNotContain("finally", rec.Log);
        Assert.DoesNotContain("done", rec.Log);
        Assert.Contains("destroy", rec.Log);
        Assert.Same(game.Scene, Scenes.Scene.Current);
    }

    [Fact]
    public void A_kept_node_lives_on_in_every_next_scene_without_waking_again()
    {
        var game = _content.Game();
        game.LoadScene("scenes/Title.json", "Title");
        var kept = game.Scene.Get("a");
        var rec = kept.GetBehaviour<Recorder>()!;
        game.Scene.KeepAcrossScenes(kept);
        game.Step();

        var load = game.Scenes.LoadAsync("Main");
        // Allowed from the start, so the load does not wait at nine tenths and the switch is over
        // within four frames.
        load.AllowActivation = true;
        game.Step(4);
        Assert.Same(load.Scene, game.Scene);
        Assert.Same(kept, game.Scene.Find("a"));
        int updates = rec.Log.Count(l => l == "update");
        game.Step();
        // Exactly one more update in one frame: the kept behaviour is neither dropped by the new
        // scene nor registered in it twice.
        Assert.Equal(updates + 1, rec.Log.Count(l => l == "update"));

        // and on again, beside the next scene's own object of that name
        game.Scenes.Load("Title");
        game.Step();
        Assert.Same(game.Scene, kept.Scene);
        // The Title layout brings its own "a", which stands beside the kept one rather than
        // replacing it.
        Assert.Equal(2, game.Scene.Root.Children.Count(c => c.Name == "a"));
        // Distinct folds the many updates into one entry. A "destroy" entry from either switch
        // would still show up and fail the test.
        Assert.Equal(["awake", "start", "update"], rec.Log.Distinct());
    }

    [Fact]
    public void A_background_load_waits_at_nine_tenths_until_allowed_and_switches_at_the_end_of_a_frame()
    {
        var game = _content.Game();
        game.LoadScene("scenes/Title.json", "Title");
        var title = game.Scene;
        var load = game.Scenes.LoadAsync("Main");
        var seen = new List<float>();
        for (int i = 0; i < 5; i++) { game.Step(); seen.Add(load.Progress); }
        // Three frames bring the load to 0.9, and it stays there however many more are stepped,
        // because activation has not been allowed.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], seen);
        Assert.Same(title, game.Scene);
        // the main scene is built but asleep: its behaviours have not woken
        var main = load.Scene!;
        Assert.Empty(main.Get("tank").GetBehaviour<Recorder>()!.Log);
        load.AllowActivation = true;
        game.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Same(main, game.Scene);
        game.Step();
        var tank = main.Get("tank").GetBehaviour<Recorder>()!;
        // A single update, although two frames have passed since activation was allowed. The first
        // frame switched scenes at its end, after its updates, so Main's first full frame is the
        // second.
        Assert.Equal(["awake", "start", "update"], tank.Log);
        // references written in the layout are filled in by the background load as by a plain one
        Assert.Same(main.Get("tank/fish"), tank.Target);
    }

    [Fact]
    public void The_controller_updates_first_then_behaviours_in_creation_order()
    {
        var game = _content.Game();
        var scene = game.CreateScene();
        var order = new List<string>();
        scene.Root.AddChild(new Node("late")).AddBehaviour(new Probe("b", order));
        scene.Root.AddChild(new Node("early"), 0).AddBehaviour(new Probe("c", order)); // first in the tree, created later
        // Created last, yet expected to update first, so its place can only come from
        // SetController.
        var controller = scene.Root.AddChild(new Node("ctrl")).AddBehaviour(new Probe("ctrl", order));
        scene.SetController(controller);
        game.Step();
        Assert.Equal(["ctrl", "b", "c"], order);
        // SetController also makes the node findable by the controller tag.
        Assert.Same(scene.Get("ctrl"), scene.FindByTag(Scenes.Scene.ControllerTag));
    }

    [Fact]
    public void A_destroyed_node_stays_in_the_tree_until_the_end_of_the_frame()
    {
        var game = _content.Game();
        var scene = game.CreateScene();
        var holder = scene.Root.AddChild(new Node("holder"));
        var old = holder.AddChild(new Node("old"));
        var watcher = holder.AddBehaviour(new Probe("w", new List<string>()));
        watcher.OnUpdate = () =>
        {
            // True only while the old child is alone, so the swap is made once.
            if (holder.ChildCount == 1 && holder.GetChild(0) == old)
            {
                old.Destroy();
                holder.AddChild(new Node("new"));
                // Read straight after Destroy: the old child still holds index 0 and the new one
                // comes after it. Code that swaps children in an update must expect to see both
                // until the frame ends.
                watcher.Seen.Add($"{holder.GetChild(0).Name},{holder.GetChild(holder.ChildCount - 1).Name}");
            }
        };
        game.Step();
        Assert.Equal(["old,new"], watcher.Seen);
        Assert.Equal(["new"], holder.Children.Select(c => c.Name));
        Assert.True(old.IsDestroyed);
    }

    [Fact]
    public void OnShown_comes_each_time_a_started_node_is_shown_again()
    {
        var game = _content.Game();
        var scene = game.CreateScene();
        var panel = scene.Root.AddChild(new Node("panel"));
        var rec = panel.AddChild(new Node("inner")).AddBehaviour<Recorder>();
        game.Step();
        panel.Active = false;
        game.Step();
        panel.Active = true;
        // Shown, hidden and shown again with no frame between. Both showings are logged, so
        // OnShown is called as Active changes and not on the next frame. The first appearance
        // gives "start" instead.
        panel.Active = false;
        panel.Active = true;
        Assert.Equal(["awake", "start", "update", "shown", "shown"], rec.Log);
    }

    [Fact]
    public void An_effect_runs_its_length_then_destroys_its_node()
    {
        var game = _content.Game();
        game.Services.Effects.Add(new EffectDefinition
        {
            Name = "sparkle",
            Length = 0.5f,
            StageHeight = 1000f,
            Emitters = { new EmitterDefinition { Image = "art/star.svg", Count = 8, LifetimeMin = 0.2f, LifetimeMax = 0.4f } },
        });
        var scene = game.CreateScene();
        var fx = scene.Root.AddChild(new Node("fx"));
        var player = fx.AddBehaviour(new EffectPlayer { Effect = "sparkle", StageHeight = 2000f });
        game.Step();
        Assert.Equal(8, player.Particles.Length);
        // With the step above this makes 30 frames, which is the effect's whole length of 0.5 s.
        game.Step(29);
        Assert.True(fx.IsDestroyed);
    }

    /// <summary>
    /// Writes its name to a list shared between probes, which gives the order of updates across
    /// behaviours. OnUpdate lets a test act from inside a frame, and Seen holds what it noticed
    /// there.
    /// </summary>
    private sealed class Probe(string name, List<string> order) : Behaviour
    {
        public Action? OnUpdate;
        public readonly List<string> Seen = new();

        protected internal override void Update(FrameContext frame)
        {
            order.Add(name);
            OnUpdate?.Invoke();
        }
    }
}
