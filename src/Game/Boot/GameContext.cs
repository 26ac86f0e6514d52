using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Scenes;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;
using TunaLab.Protocol;

namespace TunaLab.Game;

/// <summary>
/// One running game: the engine's services (clock, random source, settings), the scene manager,
/// the build's configuration, the folders, the request cipher, the network and the platform's
/// services. Behaviours reach it through their scene (<see cref="Of"/>); the static player record
/// keeps one reference to it (<see cref="Data.Context"/>). Nothing in the game reads the system
/// clock or a platform service except through it.
/// </summary>
public sealed class GameContext
{
    private readonly GameHost _host;
    private readonly Uri _server;

    private GameContext(GameLoop loop, GameConfig config, GameHost host)
    {
        Services = loop.Services;
        Scenes = loop.Scenes;
        Config = config;
        _host = host;
        _server = new Uri(config.ServerUrl);
        Cipher = new RequestCipher(config.RequestKey, config.RequestIv);
        Network = new GameNetwork(host.Transport);
        PlayerSecrets = new PlayerSecrets(host.AccountSecrets ?? host.Secrets);
    }

    /// <summary>
    /// Puts a game together over an engine loop: the desktop start-up and the test harness both
    /// come through here, so that they differ only in what <paramref name="host"/> holds.
    /// </summary>
    public static GameContext Start(GameLoop loop, GameConfig config, GameHost host)
    {
        var context = new GameContext(loop, config, host);
        loop.Services.Attach(context);
        GameScenes.Register(loop.Services);
        Data.Context = context;
        return context;
    }

    /// <summary>The context of the game that runs <paramref name="scene"/>.</summary>
    public static GameContext Of(Scene scene) => scene.Services.Attached<GameContext>();

    public GameServices Services { get; }
    public IClock Clock => Services.Clock;
    public IRandom Random => Services.Random;
    public ISettings Settings => Services.Settings;

    /// <summary>Loads the other scene: scenes do not know the manager that runs them.</summary>
    public SceneManager Scenes { get; }

    public GameConfig Config { get; }
    public string ContentRoot => _host.ContentRoot;
    public string DataDir => _host.DataDir;
    public string AppVersion => _host.AppVersion;

    /// <summary>The request key and vector of the build's configuration.</summary>
    public RequestCipher Cipher { get; }

    public GameNetwork Network { get; }
    public ISecretStore Secrets => _host.Secrets;

    /// <summary>The secrets the server issued to this machine's players.</summary>
    public PlayerSecrets PlayerSecrets { get; }
    public ILocalNotifier? Notifier => _host.Notifier;
    public IPictureEncoder? Pictures => _host.Pictures;
    public string? PicturesDir => _host.PicturesDir;

    /// <summary>Whether the game server can be reached at all.</summary>
    public bool IsReachable => _host.Reachability.IsReachable(_server);

    /// <summary>Hands an address to the browser (the store page, a news page, Twitter's pages).</summary>
    /// <returns>false when the address is not http(s) or file, or no browser could be started</returns>
    public bool OpenBrowser(string address)
    {
        // only web and local pages: an address from the server must not start anything else
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            DebugLog.Log($"error:not opening '{address}'");
            return false;
        }
        return _host.Browser.Open(uri);
    }
}
