using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Tests.Main;

/// <summary>
/// The real main scene from its layout, headless, with the game's static services pointing at the
/// harness's clock, draws and settings. Tests set the player up in <c>arrange</c>, which runs after
/// the reset and before the scene is built.
/// </summary>
internal sealed class MainScene
{
    private MainScene(TestGame game)
    {
        Game = game;
        Main = MainController.Find(game.Scene) ?? throw new InvalidOperationException("main scene has no MainController");
        Tank = VizidoManager.Instance ?? throw new InvalidOperationException("main scene has no tank");
    }

    public TestGame Game { get; }
    public MainController Main { get; }
    public VizidoManager Tank { get; }
    public ManualClock Clock => Game.Clock;
    public ISettings Settings => Game.Settings;

    /// <summary>A player past the tutorial with a young tuna of species 0 (rank 1, 900 s) that has just been born.</summary>
    public static void GrowingTuna(ISettings settings)
    {
        Data.SetNewPlayer();
        Data.vizido_id = 0;
        Data.vizido_base_weight = 10000;
        Data.vizido_gain_weight = 100;
        Data.vizido_base_carnosity = 100f;
        settings.SetInt("First", 5);
        settings.SetInt("NowPhase", 0);
        settings.SetString("lasttime", Data.FormatDateTime(GameRuntime.Clock.Now));
    }

    public static MainScene Load(Action<ISettings>? arrange = null, IRandom? random = null)
    {
        GameRuntime.UseDefaultsForTests();
        var clock = new ManualClock();
        var settings = new MemorySettings();
        random ??= new SeededRandom(7);
        GameRuntime.Clock = clock;
        GameRuntime.Settings = settings;
        GameRuntime.Random = random;
        Data.Reset();
        (arrange ?? GrowingTuna)(settings);
        var game = new TestGame(GameRuntime.ContentRoot, clock, random, settings, typeof(MainController).Assembly);
        game.LoadScene("scenes/main.json", "Main");
        return new MainScene(game);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);
}
