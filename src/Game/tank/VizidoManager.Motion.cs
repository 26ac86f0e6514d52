using System.Collections;
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Timing;

namespace TunaLab.Game;

// Swimming, reactions, the stage change and (re)filling the tank.
public sealed partial class VizidoManager
{
    public const int YoungModel = 5;
    public const int GrownModel = 6;
    public static readonly Vector2 StagePoint = new(0f, 20f);

    private Vector2 Home => vizido_pos.Length > 0 ? vizido_pos[0] : Vector2.Zero;

    /// <summary>The current model: normally the only child; while one is replaced, the outgoing one.</summary>
    private Node? Model => vizido_obj.ChildCount > 0 ? vizido_obj.GetChild(0) : null;

    private Node? NewestModel => vizido_obj.ChildCount > 0 ? vizido_obj.GetChild(vizido_obj.ChildCount - 1) : null;

    /// <summary>
    /// Sets a model's facing (about the vertical axis) and tilt (about the viewing axis). A facing of
    /// 180 mirrors the picture before it is tilted, which turns the tilt the other way round.
    /// </summary>
    internal static void SetModelRotation(Node model, float facing, float tilt)
    {
        model.RotationY = facing;
        model.Rotation = facing == 180f ? -tilt : tilt;
    }

    /// <summary>The tuna's uniform scale for its stage and the share of growth time that has passed.</summary>
    public static float SizeOf(float latency, float time, bool evolved)
    {
        float s = (time > 0f ? (1f - latency / time) * 10f : 10f) + 10f;
        return evolved ? s + 10f : s;
    }

    private void ApplySize()
    {
        if (NewestModel is not { } model) return;
        float s = SizeOf(Data.vizido_latency, Data.vizido_time, Data.vizido_evolved);
        model.Scale = new Vector2(s, s);
    }

    private void DriftSpeed(float dt, IRandom random)
    {
        speed += (uping ? random.Range(0f, 0.15f) : random.Range(-0.1f, 0f)) * dt;
        float low = Data.vizido_evolved ? 1.0f : 0.8f;
        float high = Data.vizido_evolved ? 1.8f : 1.6f;
        if (speed < low)
        {
            speed = low;
            uping = true;
        }
        else if (speed > high)
        {
            speed = high;
            uping = false;
        }
    }

    // A fixed distance per frame: the game runs at a fixed 60 frames a second.
    private void SwimStep()
    {
        float p = move_point.X;
        float q = move_point_past.X;
        float x = vizido_obj.Position.X;
        bool slow = p > 0f ? x > p - 50f || x < q + 30f
            : p < 0f && (x < p + 50f || x > q - 30f);
        if (slow)
        {
            if (Model is { } model)
            {
                if (p > 0f && x > p - 5f) SetModelRotation(model, 0f, 0f);
                else if (p < 0f && x < p + 5f) SetModelRotation(model, 180f, 0f);
            }
            vizido_obj.Position += move_direction * (0.4f * 3f);
        }
        else
        {
            vizido_obj.Position += move_direction * (speed * 3f);
        }
        x = vizido_obj.Position.X;
        if (p > 0f ? x > p : x < p) NormalMove();
    }

    /// <summary>Starts a free swim leg to the other side of the tank.</summary>
    public void NormalMove()
    {
        moving = true;
        var random = Scene.Random;
        var pos = vizido_obj.Position;
        float facing = pos.X > 0f ? 0f : pos.X < 0f ? 180f : random.Range(0, 2) == 0 ? 0f : 180f;
        if (NewestModel is { } model) SetModelRotation(model, facing, 0f);
        float y = TargetY(pos.Y, random);
        move_point_past = move_point;
        float x = facing == 180f ? random.Range(100, 260) : random.Range(-260, -100);
        SetLeg(new Vector2(x, y));
    }

    /// <summary>The current y moved by −100 … 99, drawn again until it lies within −150 … 180.</summary>
    internal static float TargetY(float currentY, IRandom random)
    {
        float y;
        do y = currentY + random.Range(-100, 100);
        while (y > 180f || y < -150f);
        return y;
    }

    private void SetLeg(Vector2 target)
    {
        move_point = target;
        var d = target - vizido_obj.Position;
        move_direction = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
    }

    /// <summary>The tap reaction, with a cool-down.</summary>
    public void TapVizido()
    {
        if (tap_time > 0f) return;
        StartRoutine(VizidoAnimation("Happy"));
        tap_time = 3f;
        SoundManager.Instance?.PlaySE(6);
    }

    /// <summary>One reaction: free swimming stops for a second while the model plays it.</summary>
    public IEnumerator VizidoAnimation(string state)
    {
        animating = true;
        PlayState(state);
        yield return Wait.Seconds(1f);
        animating = false;
    }

    private void PlayState(string state) => Model?.GetBehaviourInChildren<TunaAnimator>()?.Play(state);

    /// <summary>The stage change: the tuna waits at centre stage under the effect, then grows up.</summary>
    public IEnumerator EvolutionAnim()
    {
        Data.vizido_evolved = true;
        while (main_controller.OpenMenu()) yield return null;
        animating = true;
        Scene.Tweens.StopAll(vizido_obj);
        vizido_obj.Position = StagePoint;
        main_controller.EffectOn(0, Vector2.Zero);
        yield return Wait.Seconds(4f);
        Evolution1();
        animating = false;
    }

    /// <summary>Switches to the grown model.</summary>
    public void Evolution1()
    {
        SoundManager.Instance?.PlaySE(1);
        Data.vizido_evolved = true;
        ShowModel(GrownModel, Home);
    }

    /// <summary>Shows a newly combined young tuna.</summary>
    public void Evolution0()
    {
        Data.vizido_evolved = false;
        vizido_obj.SetActive(true);
        ShowModel(YoungModel, StagePoint);
    }

    /// <summary>Replaces the tuna's model with <paramref name="model"/> at <paramref name="position"/> and starts it swimming.</summary>
    private void ShowModel(int model, Vector2 position)
    {
        if (Model is { } old) old.Destroy();
        Scene.Tweens.StopAll(vizido_obj);
        vizido_obj.Position = position;
        Scene.Instantiate(templates[model], vizido_obj);
        NormalMove();
        main_controller.SetBackground();
        ApplySize();
    }

    /// <summary>Brings the tuna home for the birth sequence and ends its grown stage.</summary>
    public void Evolution2()
    {
        Data.vizido_evolved = false;
        vizido_obj.Position = Home;
        Scene.Tweens.StopAll(vizido_obj);
    }

    public void Disappear() => vizido_obj.SetActive(false);

    /// <summary>Fills the tank again: the saved feed and, when a tuna is raised, the tuna.</summary>
    public void StartGrowMode(bool bringing)
    {
        vizido_obj.SetActive(true);
        feed_time = 3f;
        eat_time = 2.1f;
        grow_time = 1.1f;
        tap_time = 0f;
        eating = false;
        eating_feed = null;
        animating = false;
        uping = true;
        move_point_past = Vector2.Zero;
        var saved = Data.feed_appeared;
        Data.feed_appeared = new List<int>(MainController.MaxFeed);
        // the tank places at most its capacity, however long the saved list
        foreach (int kind in saved.Take(MainController.MaxFeed)) FeedPop(kind);
        if (!bringing) return;
        Scene.Tweens.StopAll(vizido_obj);
        vizido_obj.Position = Home;
        for (int i = vizido_obj.ChildCount - 1; i >= 0; i--) vizido_obj.GetChild(i).Destroy();
        Scene.Instantiate(templates[Data.vizido_evolved ? GrownModel : YoungModel], vizido_obj);
        ApplySize();
        main_controller.SetVizidoStatus();
        NormalMove();
    }

    /// <summary>Removes every feed object; the saved kinds stay.</summary>
    public void Init()
    {
        foreach (var feed in feed_obj) feed.Destroy();
        feed_id = new List<int>(MainController.MaxFeed);
        feed_obj = new List<Node>(MainController.MaxFeed);
    }
}
