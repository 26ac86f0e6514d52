using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Tests.Main;

/// <summary>
/// The real main scene from its layout, headless, in a <see cref="TestWorld"/> of its own. Tests set
/// the player up in <c>arrange</c>, which runs after the reset and before the scene is built.
/// </summary>
internal sealed class MainScene
{
    private MainScene(TestWorld world)
    {
        World = world;
        Main = MainController.Find(Game.Scene) ?? throw new InvalidOperationException("main scene has no MainController");
        Tank = VizidoManager.Instance ?? throw new InvalidOperationException("main scene has no tank");
    }

    public TestWorld World { get; }
    public TestGame Game => World.Game;
    public MainController Main { get; }
    public VizidoManager Tank { get; }
    public ManualClock Clock => World.Clock;
    public ISettings Settings => World.Settings;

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
        settings.SetString("lasttime", Data.FormatDateTime(Data.Context.Clock.Now));
    }

    public static MainScene Load(Action<ISettings>? arrange = null, IRandom? random = null)
    {
        Data.Reset();
        var world = new TestWorld(new WorldOptions { Random = random ?? new SeededRandom(7) });
        (arrange ?? GrowingTuna)(world.Settings);
        world.Game.LoadScene("scenes/main.json", "Main");
        return new MainScene(world);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);
}
