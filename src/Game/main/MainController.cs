using TunaLab.Engine.Layout;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;

namespace TunaLab.Game;

/// <summary>
/// Controller of the main scene (tagged "GameController"). The screens hanging off the home screen
/// live in the other MainController.*.cs files; this one holds every field, the start-up, the frame
/// loop and what happens when the window is minimised, comes back or closes.
/// Lifecycle: Awake (scene object created) → Start (scene starts, before its first frame) → Update
/// every frame → OnApplicationPause / OnApplicationQuit from the window.
/// </summary>
public sealed partial class MainController : Behaviour, IApplicationLifecycle
{
    private GameContext Context => GameContext.Of(Scene);

    // Layout data: sprites are content paths; a screen is an array of nodes that the layout fills
    // by the names of its enum, and the index of each entry is the one the game has always used.
    public string[] vizido_image = [];
    public string[] vizido_image_twitter = [];
    public string[] ui_image = [];

    public bool first = true;
    public List<string[]> vizido_data = new();
    public List<int> vizido_sort_rank = new();
    public List<string[]> event_data = new();

    [IndexedBy(typeof(HomeObj))] public Node[] home_obj = [];
    [IndexedBy(typeof(FacilityObj))] public Node[] facility_obj = [];
    [IndexedBy(typeof(EventObj))] public Node[] event_obj = [];
    [IndexedBy(typeof(LaboratoryObj))] public Node[] laboratory_obj = [];
    [IndexedBy(typeof(CollectionObj))] public Node[] collection_obj = [];
    [IndexedBy(typeof(OptionObj))] public Node[] option_obj = [];
    [IndexedBy(typeof(BirthObj))] public Node[] birth_obj = [];
    [IndexedBy(typeof(DnaObj))] public Node[] DNA_obj = [];
    [IndexedBy(typeof(MainTemplate))] public Node[] templates = [];
    public Node[] effects = [];

    public int[] DNA_selected = [-1, -1];
    public int now_page;
    public int now_page2;
    public int lab_command;
    public long shipment_value;
    public float change_bgm;
    public bool bringing_mode;
    public float auto_save;
    public long up_weight;
    public float up_carnosity;
    public long up_capital;
    public bool adon;
    public bool facility_up;
    public int ad_reward;
    public DateTime nowtime;

    /// <summary>Posts results; the component of the tweet screen fills it.</summary>
    public Behaviour? twitter_controller;

    /// <summary>How long the window's closing waits for the last upload before the process ends.</summary>
    public const float QuitUploadSeconds = 2f;

    /// <summary>The scene's controller, as other objects reach it through the "GameController" tag.</summary>
    public static MainController? Find(Engine.Scenes.Scene? scene) =>
        scene?.FindByTag(Engine.Scenes.Scene.ControllerTag)?.GetBehaviour<MainController>();

    protected override void Awake()
    {
        nowtime = Context.Clock.Now;
        if (Data.titletime != default)
        {
            // the minutes between the title's load of the tuna and this scene count as growth time
            Data.spantime += (float)(nowtime - Data.titletime).TotalSeconds;
            Data.titletime = default;
        }
        Data.resetLocalPush();
        ParameterSetting();
        Data.wait = true;
        Data.waiteat = false;
        auto_save = 10f;
        adon = true;
    }

    protected override void Start()
    {
        SoundManager.Instance?.PlayBGM(0);
        var prefs = Context.Settings;
        int tutorialStep = prefs.GetInt("First");
        int phase = prefs.GetInt("NowPhase");
        if (tutorialStep == 0)
        {
            MessageManager.Instance?.StartTutorial1();
        }
        else if (phase == 0 && tutorialStep == 1)
        {
            GetTimeBonus();
            if (Data.vizido_latency > 0f) MessageManager.Instance?.StartTutorial6_2();
        }
        else if (phase == 0 && tutorialStep == 2)
        {
            GetTimeBonus();
            MessageManager.Instance?.StartTutorial11();
        }
        else if (phase == 0 && tutorialStep == 3)
        {
            GetTimeBonus();
            MessageManager.Instance?.StartTutorial15();
        }
        else
        {
            if (phase == 0) SoundManager.Instance?.PlayVoice(3);
            GetTimeBonus();
        }
        SetBackground();
        // what was bought before the last exit and has not reached the server goes now
        if (Data.HasUnsettledPurchase()) StartRoutine(SendCapital(load: false));
        // the tank refreshes the status bar only while it runs; a player who starts by choosing
        // DNA (or in the tutorial's greeting) must still see the money and stones the title loaded
        SetVizidoStatus();
    }

    protected override void Update(FrameContext frame)
    {
        if (bringing_mode)
        {
            var now = Context.Clock.Now;
            // a frame this late means the machine slept or the game stalled without a pause event
            if ((now - nowtime).TotalSeconds >= 5.0) ReturnBackground();
            nowtime = Context.Clock.Now;
            if (!OpenMenu())
            {
                auto_save -= frame.DeltaTime;
                if (auto_save <= 0f)
                {
                    auto_save = 10f;
                    Data.DataSave();
                    if (Context.Settings.GetInt("NowPhase") != 1 && Data.vizido_id != -1)
                        StartRoutine(SetUpbringTuna(false));
                    // a purchase the server has not acknowledged goes again with each save
                    if (Data.HasUnsettledPurchase()) StartRoutine(SendCapital(load: false));
                }
            }
        }
        if (Element(EventObj.Screen).ActiveInHierarchy)
        {
            EventTime();
            return;
        }
        if (change_bgm > 0f)
        {
            change_bgm -= frame.DeltaTime;
            if (change_bgm <= 0f)
            {
                change_bgm = 0f;
                SoundManager.Instance?.PlayBGM(0);
            }
        }
    }

    /// <summary>The window was minimised or hidden (<paramref name="paused"/>) or is in view again.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused && bringing_mode && Data.vizido_id != -1)
        {
            Save();
            Data.addLocalPush();
        }
        else if (!first && bringing_mode && Data.vizido_id != -1)
        {
            ReturnBackground();
        }
        if (!paused) Data.resetLocalPush();
    }

    /// <summary>
    /// The window is closing: save, upload and schedule the notification. The frame loop stops with
    /// the window, so the uploads are driven here for a short bounded time before the process ends.
    /// </summary>
    public void OnApplicationQuit()
    {
        var uploads = Save();
        Data.addLocalPush();
        var clock = Context.Clock;
        var network = Context.Network;
        double end = clock.RealTime + QuitUploadSeconds;
        while (AnyRunning(uploads) && clock.RealTime < end)
        {
            Scene.Routines.Update();
            // a routine that is not waiting for an answer goes on at the next update; one that is
            // goes on once the answer is in, and an answer later than the whole limit is not waited for
            if (network.InFlight > 0 && !network.WaitForAnswers(TimeSpan.FromSeconds(QuitUploadSeconds))) break;
        }
    }

    private static bool AnyRunning(Routine?[] routines)
    {
        foreach (var r in routines)
            if (r is { IsRunning: true }) return true;
        return false;
    }

    /// <summary>Refreshes the prayer screen's recovery clock; the prayer screen supplies it.</summary>
    partial void EventTime();
}
