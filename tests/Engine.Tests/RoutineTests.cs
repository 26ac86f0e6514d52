/*
 * Checks when a routine resumes after each kind of wait, and what ends it early. Setup gives a
 * fresh game with a Recorder as the owner, and the small iterators at the bottom supply the
 * routines. StartRoutine runs the body at once up to its first unfinished wait, and after that
 * Step moves it on, frame by frame. The expected counts rest on both facts, with 60 steps to a
 * second of game time.
 */
using System.Collections;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Testing;

namespace TunaLab.Engine.Tests;

public sealed class RoutineTests
{
    private static (TestGame Game, Recorder Owner) Setup()
    {
        var game = new TestGame(Path.GetTempPath());
        var scene = game.CreateScene();
        var owner = scene.Root.AddChild(new Node("owner")).AddBehaviour<Recorder>();
        return (game, owner);
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60 s. A wait of 0.01 s is shorter than one frame but still
    /// takes one, so that case steps zero frames before the first check.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    [InlineData(2.5f, 150)]
    public void Seconds_resume_in_the_first_frame_that_reaches_the_time(float seconds, int frames)
    {
        var (game, owner) = Setup();
        bool done = false;
        owner.StartRoutine(WaitThen(Wait.Seconds(seconds), () => done = true));
        game.Step(frames - 1);
        Assert.False(done);
        game.Step();
        Assert.True(done);
    }

    [Fact]
    public void Real_seconds_follow_the_real_clock_not_game_time()
    {
        var (game, owner) = Setup();
        bool done = false;
        owner.StartRoutine(WaitThen(Wait.RealSeconds(5f), () => done = true));
        // One stepped frame does not end the wait. It ends after the wall clock is moved on by
        // hand, and then only when the next frame looks at it.
        game.Step();
        Assert.False(done);
        game.AdvanceWall(TimeSpan.FromSeconds(5));
        game.Step();
        Assert.True(done);
    }

    [Fact]
    public void Until_is_checked_once_a_frame_and_passes_at_once_when_already_true()
    {
        var (game, owner) = Setup();
        bool flag = false, done = false;
        owner.StartRoutine(WaitThen(Wait.Until(() => flag), () => done = true));
        game.Step(3);
        Assert.False(done);
        flag = true;
        game.Step();
        Assert.True(done);

        bool immediate = false;
        owner.StartRoutine(WaitThen(Wait.Until(() => true), () => immediate = true));
        // No Step comes before this check: a condition that already holds lets the routine run on
        // inside StartRoutine itself.
        Assert.True(immediate);
    }

    [Fact]
    public void End_of_frame_runs_after_updates_and_tweens_of_the_same_frame()
    {
        var (game, owner) = Setup();
        var order = new List<string>();
        var tweened = owner.Node;
        owner.StartRoutine(EndOfFrame(order));
        game.Scene.Tweens.Value(tweened, 0, 1, 10f).OnUpdate(_ => order.Add("tween"));
        // Drops the entries made during setup, so the "update" found below must come from the
        // stepped frame.
        owner.Log.Clear();
        game.Step();
        Assert.Equal(["tween", "end"], order);
        Assert.Contains("update", owner.Log);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_goes_on()
    {
        var (game, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Outer(log));
        // Before any Step, the outer routine has already entered the inner one and stopped at its
        // yield.
        Assert.Equal(["outer", "inner 0"], log);
        game.Step();
        // The inner routine ends and the outer one goes on within the same frame, so nesting costs
        // no extra frame.
        Assert.Equal(["outer", "inner 0", "inner 1", "outer again"], log);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines_without_calling_back()
    {
        var (game, owner) = Setup();
        var routine = owner.StartRoutine(owner.Forever());
        owner.Node.Destroy();
        Assert.True(routine.IsRunning); // destruction waits for the end of the frame
        game.Step();
        Assert.False(routine.IsRunning);
        // Forever has a finally block that would log if its iterator were disposed. The missing
        // entry shows that the routine is dropped where it stands.
        Assert.DoesNotContain("finally", owner.Log);
        Assert.Equal(0, game.Scene.Routines.Count);
    }

    [Fact]
    public void StopAllRoutines_stops_only_the_owners_routines()
    {
        var (game, owner) = Setup();
        var other = game.Scene.Root.AddChild(new Node("other")).AddBehaviour<Recorder>();
        int ticks = 0;
        var mine = owner.StartRoutine(owner.Forever());
        other.StartRoutine(Count(() => ticks++));
        owner.StopAllRoutines();
        game.Step(2);
        Assert.False(mine.IsRunning);
        // One tick comes from StartRoutine and two from the stepped frames. The count also shows
        // that the other owner's routine kept running.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Invoke_calls_a_method_by_name_after_the_delay()
    {
        var (game, owner) = Setup();
        // The string is the method's name, "Done", while the entry that method writes is "done".
        owner.Invoke("Done", 1f);
        game.Step(59);
        Assert.DoesNotContain("done", owner.Log);
        game.Step();
        Assert.Contains("done", owner.Log);
    }

    /// <summary>
    /// Runs the callback in the same pass in which the wait ends, so a flag set there marks the
    /// moment of resuming.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator EndOfFrame(List<string> order)
    {
        yield return Wait.EndOfFrame;
        order.Add("end");
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        yield return Inner(log);
        log.Add("outer again");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner 0");
        yield return null;
        log.Add("inner 1");
    }

    /// <summary>
    /// Ticks before it yields, so the first tick falls inside StartRoutine.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
