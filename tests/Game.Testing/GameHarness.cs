using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;

namespace TunaLab.Game.Testing;

/// <summary>
/// The game's scenes in a <see cref="TestWorld"/>, talking to the given server. The main scene is
/// a bare stand-in unless <paramref name="realMain"/>, so that the title's tests see the switch
/// without running the main scene's own start-up.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>The game time a <see cref="StepUntil"/> gives a condition unless told otherwise.</summary>
    public const float DefaultBudgetSeconds = 10f;

    private readonly List<string> _log = new();
    private readonly string? _standInContent;
    private readonly OutageTransport? _sockets;

    /// <param name="serverUrl">The game server's address.</param>
    /// <param name="realMain">The real main scene instead of a bare stand-in.</param>
    /// <param name="transport">What carries the HTTP; real sockets to <paramref name="serverUrl"/> when not given (see <see cref="ServerDown"/>).</param>
    /// <param name="configure">Options of the world beyond the server, the settings and the content.</param>
    public GameHarness(string serverUrl, bool realMain = false, HttpMessageHandler? transport = null, Func<WorldOptions, WorldOptions>? configure = null)
    {
        Data.Reset();
        _standInContent = realMain ? null : StandInContent(TestWorld.BuiltContent);
        _sockets = transport is null ? new OutageTransport() : null;
        var options = new WorldOptions
        {
            ServerUrl = serverUrl,
            Transport = transport ?? _sockets,
            Settings = Settings,
            ContentRoot = _standInContent,
        };
        World = new TestWorld(configure?.Invoke(options) ?? options);
        DebugLog.SetListener(line => { lock (_log) _log.Add(line); });
    }

    public TestWorld World { get; }
    public TestGame Game => World.Game;
    public MemorySettings Settings { get; } = new();
    public string DataDir => World.DataDir;

    /// <summary>While set, the server cannot be reached: every request is refused at once (real sockets only).</summary>
    public bool ServerDown
    {
        get => _sockets?.Down ?? false;
        set => (_sockets ?? throw new InvalidOperationException("the harness runs over a transport of the test's own")).Down = value;
    }

    public string[] Log { get { lock (_log) return _log.ToArray(); } }

    public string ActiveScene => Game.Scenes.Active?.Name ?? "";

    public void LoadTitle() => Game.Scenes.Load(GameScenes.Title);

    public TitleController Title => Game.Scene.Controller as TitleController ?? throw new InvalidOperationException("the title is not active");

    /// <summary>Steps frames until <paramref name="done"/>, for at most <paramref name="seconds"/> of game time.</summary>
    public bool StepUntil(Func<bool> done, float seconds = DefaultBudgetSeconds)
    {
        double end = Game.Clock.Time + seconds;
        while (!done())
        {
            if (Game.Clock.Time >= end) return false;
            Game.Step();
        }
        return true;
    }

    public bool Shown(int panel) => Title.titleobjs[panel].ActiveInHierarchy;

    public void Dispose()
    {
        DebugLog.SetListener(null);
        World.Dispose();
        _sockets?.Dispose();
        if (_standInContent is not null) try { Directory.Delete(_standInContent, recursive: true); } catch (IOException) { }
    }

    // The game's content with a bare main scene in place of the real one.
    private static string StandInContent(string real)
    {
        string root = Path.Combine(Path.GetTempPath(), "tunalab-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        foreach (var dir in Directory.GetDirectories(real))
            if (Path.GetFileName(dir) != "scenes") Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(dir)), dir);
        foreach (var file in Directory.GetFiles(Path.Combine(real, "scenes"), "*.json"))
            if (!Path.GetFileName(file).StartsWith("main", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(root, "scenes", Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(root, "scenes", "main.json"), """{ "nodes": [ { "name": "stand-in" } ] }""");
        return root;
    }
}
