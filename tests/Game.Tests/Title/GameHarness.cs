using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Timing;

namespace TunaLab.Game.Tests.Title;

/// <summary>
/// The game's scenes in the headless test loop, wired as the start-up does, talking to the given
/// server. The main scene is a bare stand-in unless <paramref name="realMain"/>, so that the title's
/// tests see the switch without running the main scene's own start-up.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly List<string> _log = new();
    private readonly string _content;

    public GameHarness(string serverUrl, bool realMain = false)
    {
        Data.Reset();
        GameRuntime.UseDefaultsForTests();
        string realContent = GameRuntime.ContentRoot;
        _content = realMain ? realContent : StandInContent(realContent);
        DataDir = Path.Combine(Path.GetTempPath(), "tunalab-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Settings = new MemorySettings();
        Game = new TestGame(_content, new ManualClock(), new SeededRandom(1), Settings, typeof(GameBoot).Assembly);
        var config = new GameConfig { ServerUrl = serverUrl }.Completed();
        GameBoot.Configure(config, Settings, _content, DataDir);
        GameRuntime.Notifier = new SilentNotifier();
        GameRuntime.Clock = Game.Clock;
        GameRuntime.Random = Game.Random;
        GameScenes.Register(Game.Loop);
        DebugLog.SetListener(line => { lock (_log) _log.Add(line); });
    }

    public TestGame Game { get; }
    public MemorySettings Settings { get; }
    public string DataDir { get; }

    public string[] Log { get { lock (_log) return _log.ToArray(); } }

    public string ActiveScene => Game.Scenes.Active?.Name ?? "";

    public void LoadTitle() => Game.Scenes.Load(GameScenes.Title);

    public TitleController Title => Game.Scene.Controller as TitleController ?? throw new InvalidOperationException("the title is not active");

    /// <summary>
    /// Steps frames until <paramref name="done"/>, giving the server a moment of wall time between
    /// frames; the game's own clock still moves by one frame per step.
    /// </summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Game.Step();
            Thread.Sleep(3);
        }
        return done();
    }

    public bool Shown(int panel) => Title.titleobjs[panel].ActiveInHierarchy;

    public void Dispose()
    {
        DebugLog.SetListener(null);
        Reachability.Override = null;
        SystemBrowser.Override = null;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        if (_content != GameRuntime.ContentRoot) try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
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
