using TunaLab.Game.Tests.Connect;

namespace TunaLab.Game.Tests.Twitter;

/// <summary>
/// The main scene on the birth result of a grown tuna (species 0, 12345 g, carnosity 3.24, price
/// 100000), with a fake Twitter, a secret store in memory and a browser that only records.
/// </summary>
internal sealed class TweetScene : IDisposable
{
    public TweetScene()
    {
        _h = new MainHarness(Server);
        Handler = _h.Game.Game.Scene.FindBehaviour<TwitterComponentHandler>()!;
        Handler.client = Twitter.Client(World.Gated(Twitter));
        Server.Answers["shipped_tuna"] = () => """[{"capital":130500}]""";
        Data.vizido_id = 0;
        Data.vizido_weight = 12345;
        Data.vizido_carnosity = 3.24f;
        Main.shipment_value = 100000;
        Main.birth_obj[4].SetActive(true);
        Main.birth_obj[23].SetActive(true);
        Step();
    }

    private readonly MainHarness _h;

    public ScriptedServer Server { get; } = new();
    public FakeTwitter Twitter { get; } = new();
    public MainController Main => _h.Main;
    public TwitterComponentHandler Handler { get; }
    public TestWorld World => _h.Game.World;
    public List<string> Opened => World.Browser.Opened;
    public bool BrowserWorks { set => World.Browser.Works = value; }
    public MemorySecretStore Secrets => World.Secrets;
    public Engine.Settings.ISettings Settings => World.Settings;
    public GameConfig Config => World.Context.Config;
    public Engine.Testing.TestGame Game => _h.Game.Game;
    public string[] Log => _h.Game.Log;

    public bool Shown(string path) => Game.IsShown(path);
    public string ErrorDialog => _h.Shown(10) ? _h.DialogText : "";
    public string ErrorText => Game.Text("twitter/tweet/dialog/error");

    public void Tap(string path)
    {
        Game.Tap(path);
        Step();
    }

    public void Step(int frames = 2) => Game.Step(frames);

    public bool Settle(Func<bool> done) => _h.Game.StepUntil(done);

    /// <summary>The account as a past authorisation left it: id and name in the settings, the token in the secret store.</summary>
    public void Authorise()
    {
        Settings.SetString("TwitterUserID", "42");
        Settings.SetString("TwitterUserScreenName", "tuna_lab");
        Secrets.Set("TwitterUserToken", "at-1");
        Secrets.Set("TwitterUserTokenSecret", "as-1");
    }

    public void TypePin(string pin)
    {
        foreach (char c in pin) Tap("twitter/tweet/dialog/key" + c);
    }

    public void Dispose()
    {
        _h.Dispose();
        Server.Dispose();
        Twitter.Dispose();
    }
}
