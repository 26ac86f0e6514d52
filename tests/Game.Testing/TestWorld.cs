using TunaLab.Engine.Hosting;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Testing;

/// <summary>
/// One game for a test, put together the way the desktop puts it together (through
/// <see cref="GameContext.Start"/>), but headless and inside a fake world: a manual clock, seeded
/// draws, in-memory settings, fakes for the platform's services, and a network that is settled
/// before every frame. Requests wait at a <see cref="FrameGate"/> until then; settling lets them
/// through and waits, bounded in real time, until every exchange in flight has its answer (except
/// those the transport holds on purpose). An answer therefore always arrives in the frame after
/// its request, and a run never depends on how fast the machine or the server is.
/// </summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>The installed version a test plays: the game server's first version.</summary>
    public const string AppVersion = "1.0.0";

    /// <summary>How long a frame waits for answers before the test fails as hung.</summary>
    public static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(10);

    private readonly TestGame? _game;
    private readonly HttpMessageHandler _transport;
    private readonly bool _ownsTransport;
    private readonly List<FrameGate> _gates = [];

    /// <summary>A world on the engine's headless test loop.</summary>
    public TestWorld(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = options.Clock ?? new ManualClock();
        ContentRoot = options.ContentRoot ?? BuiltContent;
        _game = new TestGame(ContentRoot, Clock, options.Random ?? new SeededRandom(1), options.Settings ?? new MemorySettings(),
            typeof(GameContext).Assembly);
        (_transport, _ownsTransport) = (options.Transport ?? new NoServer(), options.Transport is null);
        Loop = _game.Loop;
        Context = Start(options);
        _game.BeforeFrame = Settle;
    }

    /// <summary>A world on a loop the test built itself (with audio of its own, say); it steps its frames itself.</summary>
    public TestWorld(GameLoop loop, WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = loop.Services.Clock as ManualClock ?? throw new ArgumentException("a test loop runs on a manual clock", nameof(loop));
        ContentRoot = options.ContentRoot ?? BuiltContent;
        (_transport, _ownsTransport) = (options.Transport ?? new NoServer(), options.Transport is null);
        Loop = loop;
        Context = Start(options);
    }

    /// <summary>The game's content as the build copied it beside the tests.</summary>
    public static string BuiltContent =>
        Path.Combine(Path.GetDirectoryName(typeof(GameContext).Assembly.Location) ?? AppContext.BaseDirectory, "Content");

    public TestGame Game => _game ?? throw new InvalidOperationException("this world runs on a loop of the test's own");
    public GameLoop Loop { get; }
    public GameContext Context { get; }
    public ManualClock Clock { get; }
    public ISettings Settings => Loop.Services.Settings;
    public IRandom Random => Loop.Services.Random;
    public string ContentRoot { get; }

    /// <summary>The player's folder: unless the options name one, a fresh temp folder, made when the game first writes to it.</summary>
    public string DataDir { get; private set; } = Path.Combine(Path.GetTempPath(), "tunalab-data-" + Guid.NewGuid().ToString("N"));

    // a folder the options named belongs to whoever named it
    private bool _ownsDataDir = true;

    /// <summary>Where the player keeps pictures: a fresh temp folder beside the data folder, made when first written to.</summary>
    public string PicturesDir => DataDir + "-pictures";

    public FakeBrowser Browser { get; } = new();
    public FakePictureEncoder Pictures { get; } = new();
    public FakeReachability Reachability { get; } = new();
    public MemorySecretStore Secrets { get; } = new();

    /// <summary>Null when the world was made without a notification service.</summary>
    public RecordingNotifier? Notifier { get; private set; }

    /// <summary>
    /// Lets the waiting requests through and waits until every exchange in flight has been answered,
    /// except those the transport holds.
    /// </summary>
    /// <exception cref="TimeoutException">an answer did not come within <see cref="SettleLimit"/></exception>
    public void Settle()
    {
        ReleaseGates();
        // the wait lives apart so that a frame with nothing in flight allocates nothing
        if (!IsSettled()) WaitUntilSettled();
    }

    private void WaitUntilSettled()
    {
        if (!SpinWait.SpinUntil(() => { ReleaseGates(); return IsSettled(); }, SettleLimit))
            throw new TimeoutException($"{Context.Network.InFlight - Held} exchange(s) still unanswered after {SettleLimit.TotalSeconds:0} s of real time");
    }

    private bool IsSettled() => Context.Network.InFlight <= Held;

    /// <summary>A gate over another transport (a second service the game talks to), opened with the world's own.</summary>
    public FrameGate Gated(HttpMessageHandler transport)
    {
        var gate = new FrameGate(transport);
        _gates.Add(gate);
        return gate;
    }

    /// <summary>Runs code that blocks until its answers are in (the window's closing) with the gates open.</summary>
    public void Ungated(Action blocking)
    {
        foreach (var gate in _gates) gate.Open = true;
        try
        {
            blocking();
        }
        finally
        {
            foreach (var gate in _gates) gate.Open = false;
        }
    }

    private void ReleaseGates()
    {
        foreach (var gate in _gates) gate.Release();
    }

    public void Dispose()
    {
        if (_ownsTransport) _transport.Dispose();
        try
        {
            if (_ownsDataDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
            if (Directory.Exists(PicturesDir)) Directory.Delete(PicturesDir, recursive: true);
        }
        catch (IOException)
        {
            // a file still open in a background exchange: the temp folder is cleaned some other day
        }
    }

    private int Held => _transport is IHoldsRequests holder ? holder.Held : 0;

    private GameContext Start(WorldOptions options)
    {
        if (options.DataDir is { } dataDir) (DataDir, _ownsDataDir) = (dataDir, false);
        var config = new GameConfig { ServerUrl = options.ServerUrl };
        options.Configure?.Invoke(config);
        Notifier = options.Notifications ? new RecordingNotifier() : null;
        var host = new GameHost
        {
            ContentRoot = ContentRoot,
            DataDir = DataDir,
            AppVersion = options.AppVersion,
            Transport = Gated(_transport),
            Reachability = Reachability,
            Browser = Browser,
            Secrets = options.Secrets ?? Secrets,
            Notifier = Notifier,
            Pictures = Pictures,
            PicturesDir = PicturesDir,
        };
        return GameContext.Start(Loop, config.Completed(), host);
    }
}
