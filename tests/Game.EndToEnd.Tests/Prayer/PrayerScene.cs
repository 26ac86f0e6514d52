using TunaLab.Engine.Nodes;

namespace TunaLab.Game.EndToEnd.Tests.Prayer;

/// <summary>
/// The real main scene of a player past the tutorial with a young tuna growing, talking to the
/// server at the given address; event draws come from <see cref="Draws"/>, and no feed appears.
/// </summary>
internal sealed class PrayerScene : ServerMainScene
{
    private PrayerScene(GameHarness harness, FixedDraws draws) : base(harness) => Draws = draws;

    public FixedDraws Draws { get; }
    public string ViewerId => Harness.Settings.GetString("user_id");

    public static PrayerScene Start(string serverUrl, int serverPrayersToSpend = 0)
    {
        var draws = new FixedDraws();
        var harness = new GameHarness(serverUrl, realMain: true, configure: o => o with { Random = draws });
        SignInGrowing(harness, viewerId: null);
        for (int i = 0; i < serverPrayersToSpend; i++) Send(harness, Data.say_prayers());
        Data.vizido_base_weight = 10000;
        Data.vizido_base_carnosity = 100f;
        var scene = new PrayerScene(LoadMain(harness), draws);
        // The tank draws its feed over the same range as the event draw, from the same source: with
        // no feed appearing while the test runs, the queued event draws reach the prayers.
        VizidoManager.Instance!.feed_time = float.PositiveInfinity;
        return scene;
    }

    public new bool StepUntil(Func<bool> done, float seconds = 20f) => Harness.StepUntil(done, seconds);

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
