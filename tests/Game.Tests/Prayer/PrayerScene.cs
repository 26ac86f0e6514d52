using TunaLab.Engine.Nodes;
using TunaLab.Game.Tests.Title;

namespace TunaLab.Game.Tests.Prayer;

/// <summary>
/// The real main scene of a player past the tutorial with a young tuna growing, talking to the
/// server at the given address; event draws come from <see cref="Draws"/>.
/// </summary>
internal sealed class PrayerScene : ServerMainScene
{
    private PrayerScene(GameHarness harness, FixedDraws draws) : base(harness) => Draws = draws;

    public FixedDraws Draws { get; }
    public string ViewerId => Harness.Settings.GetString("user_id");

    public static PrayerScene Start(string serverUrl, int serverPrayersToSpend = 0)
    {
        var harness = new GameHarness(serverUrl, realMain: true);
        var draws = new FixedDraws();
        GameRuntime.Random = draws;
        SignInGrowing(harness, viewerId: null);
        for (int i = 0; i < serverPrayersToSpend; i++) Send(Data.say_prayers());
        Data.vizido_base_weight = 10000;
        Data.vizido_base_carnosity = 100f;
        return new PrayerScene(LoadMain(harness), draws);
    }

    public bool StepUntil(Func<bool> done, int maxFrames = 1200) => Harness.StepUntil(done, maxFrames);

    public Node Element(int i) => Main.event_obj[i];

    public bool Shown(int i) => Main.event_obj[i].ActiveInHierarchy;

    public string Text(int i) => ScreenNodes.TextOf(Main.event_obj[i])?.Value ?? "";

    public void Tap(int i) => Game.Tap(Element(i).Path);

    public void Tap(string path) => Game.Tap(path);

    public bool Pressable(int i) => Element(i).GetBehaviour<Engine.Ui.Button>()?.Enabled ?? false;

    /// <summary>Texts of the floating texts now on the home text layer.</summary>
    public string[] FloatingTexts() =>
        Main.home_obj[17].Children.Where(c => !c.IsDestroyPending).Select(c => ScreenNodes.TextOf(c)?.Value ?? "").ToArray();
}
