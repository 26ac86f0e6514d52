using TunaLab.Engine.Desktop;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Settings;
using TunaLab.Protocol;
using TunaLab.Server;

namespace TunaLab.Game;

/// <summary>
/// Start-up of the desktop game: data folder and log, configuration, the platform services of
/// <see cref="GameRuntime"/>, the embedded game server when nothing answers at the configured
/// address, the window, and the title as the first scene.
/// </summary>
public static class GameBoot
{
    public const string WindowTitle = "汐見マグロ研究所";

    public static int Run(string[] args)
    {
        string dataDir = DataFolder.Resolve(GameConfig.OptionValue(args, "--data-dir"));
        DebugLog.OpenFile(DataFolder.LogFile(dataDir));
        string contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        var config = LoadConfig(contentRoot, args);
        var settings = new FileSettings(DataFolder.SettingsFile(dataDir));
        Configure(config, settings, contentRoot, dataDir);

        RunningGameServer? server = StartServerIfNeeded(config, dataDir);
        try
        {
            var options = new DesktopOptions
            {
                Title = WindowTitle,
                DataDir = dataDir,
                ContentRoot = contentRoot,
                Mute = args.Contains("--mute"),
                LogFrameRate = args.Contains("--log-fps"),
            };
            return DesktopHost.Run(options, settings, new BehaviourRegistry(typeof(GameBoot).Assembly), (loop, context) =>
            {
                Start(loop);
                context.Paused += () => Lifecycle(loop)?.OnApplicationPause(true);
                context.Resumed += () => Lifecycle(loop)?.OnApplicationPause(false);
                context.Quitting += () => Lifecycle(loop)?.OnApplicationQuit();
            });
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            DebugLog.Close();
        }
    }

    public static GameConfig LoadConfig(string contentRoot, IReadOnlyList<string> args)
    {
        string path = Path.Combine(contentRoot, GameConfig.File);
        return GameConfig.Load(File.Exists(path) ? File.ReadAllText(path) : null, Environment.GetEnvironmentVariable, args);
    }

    /// <summary>Hands the configuration and the player's folder to the game's static code.</summary>
    public static void Configure(GameConfig config, ISettings settings, string contentRoot, string dataDir)
    {
        GameConfig.Current = config;
        GameRuntime.Settings = settings;
        GameRuntime.ServerUrl = config.ServerUrl;
        GameRuntime.ContentRoot = contentRoot;
        GameRuntime.DataDir = dataDir;
        GameRuntime.Notifier = DesktopNotifier.TryCreate(dataDir);
        Data.Cipher = new RequestCipher(config.RequestKey, config.RequestIv);
    }

    /// <summary>Makes the loop's clock and random source the game's and loads the title.</summary>
    public static void Start(GameLoop loop)
    {
        GameRuntime.Clock = loop.Services.Clock;
        GameRuntime.Random = loop.Services.Random;
        GameScenes.Register(loop);
        loop.Scenes.Load(GameScenes.Title);
    }

    /// <summary>
    /// Starts the game server inside the game when nothing answers at a loopback address: the player
    /// needs no separate server. A remote address is left alone; the title then reports it unreachable.
    /// </summary>
    public static RunningGameServer? StartServerIfNeeded(GameConfig config, string dataDir)
    {
        var address = new Uri(config.ServerUrl);
        if (!address.IsLoopback || GameServerHost.IsAnsweringAsync(address).GetAwaiter().GetResult()) return null;
        var options = new ServerOptions
        {
            Urls = address.GetLeftPart(UriPartial.Authority),
            DataDirectory = dataDir,
            RequestKey = config.RequestKey,
            RequestIv = config.RequestIv,
        };
        try
        {
            var server = GameServerHost.StartAsync(options).GetAwaiter().GetResult();
            DebugLog.Log($"game server started at {server.BaseAddress}");
            return server;
        }
        catch (IOException e)
        {
            // the port is taken by something that is not our server: the title shows it as offline
            DebugLog.Log("error:" + e.Message);
            return null;
        }
    }

    private static IApplicationLifecycle? Lifecycle(GameLoop loop) => loop.Scenes.Active?.Controller as IApplicationLifecycle;
}
