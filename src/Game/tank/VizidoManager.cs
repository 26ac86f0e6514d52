using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Scenes;

namespace TunaLab.Game;

/// <summary>
/// The tank: one tuna swimming, reacting, eating and growing. Its per-frame update also advances the
/// tuna's growth and the player's countdowns, so growth happens here while the game is open.
/// Lifecycle: Awake finds the controller and reads the feed table; StartGrowMode (from the
/// controller's game start) fills the tank; Update runs every frame after the controller's.
/// </summary>
public sealed partial class VizidoManager : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    private static VizidoManager? instance;

    // Layout data.
    public Node vizido_obj = null!;
    public Node vizido_area = null!;
    public Vector2[] vizido_pos = [];
    public Node[] templates = [];

    public int feed_number;
    public List<int> feed_id = new();
    public List<Node> feed_obj = new();
    public float feed_time;
    public float eat_time;
    public float grow_time;
    public float tap_time;
    public List<string[]> feed_data = new();
    public MainController main_controller = null!;
    public bool moving;
    public float wait_set_capital;
    public bool eating;
    public Node? eating_feed;
    public float speed = 1f;
    public Vector2 move_point;
    public Vector2 move_point_past;
    public Vector2 move_direction;
    public bool animating;
    public bool uping = true;

    /// <summary>The scene's tank, found once and kept.</summary>
    public static VizidoManager? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } cached && cached.Node.Scene == Scene.Current) return cached;
            instance = Scene.Current?.FindBehaviour<VizidoManager>();
            return instance;
        }
    }

    protected override void Awake()
    {
        instance = this;
        main_controller = MainController.Find(Scene) ?? throw new InvalidOperationException("the tank needs the scene's MainController");
        Data.ReadCSV(TableCheck.FeedTable, feed_data);
        TableCheck.Feed(feed_data);
        feed_number = 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update(FrameContext frame)
    {
        float dt = frame.DeltaTime;
        if (Data.prayer_count <= 2)
        {
            Data.prayer_time -= dt;
            if (Data.prayer_time <= 0f) Data.prayer_time = 3600f;
        }
        if (Data.swimwear > 0)
        {
            Data.swim_time -= dt;
            if (Data.swim_time <= 0f)
            {
                Data.swimwear = 0;
                Data.swim_time = 0f;
            }
        }
        // growth runs even while the tank is frozen: a dialog does not stop the clock
        if (Context.Settings.GetInt("NowPhase") == 0 && !Data.tutorial) Grow(dt, frame.Random);
        // the header follows what the lessons spend (a facility level, a prayer) while growth waits
        else if (Data.tutorial) main_controller.SetVizidoStatus();

        if (Data.wait)
        {
            if (moving)
            {
                Scene.Tweens.PauseAll(Node);
                moving = false;
            }
            return;
        }
        if (!moving)
        {
            NormalMove();
            moving = true;
        }
        if (!animating)
        {
            DriftSpeed(dt, frame.Random);
            SwimStep();
        }
        if (wait_set_capital > 0f)
        {
            wait_set_capital -= dt;
            if (wait_set_capital <= 0f)
            {
                wait_set_capital = 0f;
                main_controller.StartRoutine(main_controller.SetCapital());
            }
        }
        if (!Data.waiteat) EatCountdowns(dt);
        CompleteOrEvolve();
    }

    private void Grow(float dt, Engine.Timing.IRandom random)
    {
        grow_time -= dt;
        if (grow_time <= 0f)
        {
            grow_time = 1.1f;
            if ((long)Data.vizido_latency % 5 == 0)
            {
                long g = Data.time_grow_weight();
                Data.vizido_weight += g;
                Data.vizido_grow_weight += g;
                if (Data.vizido_latency > 0f) ApplySize();
            }
        }
        Data.vizido_latency -= dt;
        if (Data.satiety_time > 0f)
        {
            Data.satiety_time -= dt;
            if (Data.satiety_time <= 0f)
            {
                Data.satiety_time = 0f;
                Data.satiety_count = 0f;
            }
        }
        Data.facility_time -= dt;
        if (Data.facility_time <= 0f)
        {
            Data.facility_time = 60f;
            Data.vizido_weight += Data.facility_weight();
            Data.vizido_carnosity += Data.facility_carnosity();
        }
        feed_time -= dt;
        // with a full tank the countdown runs on, so a feed appears as soon as there is room
        if (feed_time <= 0f && Data.feed_appeared.Count < MainController.MaxFeed)
        {
            feed_time = Data.fever_time > 0f ? 0.5f : 5f;
            int kind = FeedSelect(random);
            if (kind != -1) FeedPop(kind);
        }
        main_controller.SetVizidoStatus();
    }

    private void EatCountdowns(float dt)
    {
        eat_time -= dt;
        if (tap_time > 0f)
        {
            tap_time -= dt;
            if (tap_time < 0f) tap_time = 0f;
        }
        if (Data.fever_time > 0f)
        {
            Data.fever_time -= dt;
            if (Data.fever_time <= 0f)
            {
                SoundManager.Instance?.PlayBGM(0);
                Data.fever_time = 0f;
            }
        }
        if ((Data.satiety_count < 5f || Data.fever_time > 0f) && feed_obj.Count > 0 && eat_time <= 0f)
        {
            eat_time = 2.1f;
            StartRoutine(FeedEat());
        }
    }

    private void CompleteOrEvolve()
    {
        if (Data.vizido_latency <= 0f)
        {
            Data.vizido_weight += Data.vizido_base_weight - Data.vizido_grow_weight;
            // what was left is credited now, so nothing is credited twice if completion comes again
            Data.vizido_grow_weight = Data.vizido_base_weight;
            Data.vizido_latency = 0f;
            main_controller.SetVizidoStatus();
            main_controller.Complete();
        }
        else if (!Data.vizido_evolved && 2f * Data.vizido_latency <= Data.vizido_time)
        {
            StartRoutine(EvolutionAnim());
        }
    }
}
