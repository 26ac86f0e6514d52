using TunaLab.Engine.Desktop;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Settings;
using TunaLab.Game;
using TunaLab.Server;

namespace TunaLab.Desktop;

/// <summary>
/// Start-up of the desktop game: data folder and log, configuration, the platform's services, the
/// embedded game server when nothing answers at the configured address, the window, and the
/// title as the first scene.
/// </summary>
public static class DesktopBoot
{
    public const string WindowTitle = "汐見マグロ研究所 - TunaLab";

    /// <summary>The game's face on the desktop: the window's icon and the desktop entry's.</summary>
    public const string IconArt = "art/ui/app_icon.svg";

    /// <summary>The encrypted file of the account's secret, in the data folder.</summary>
    public const string AccountSecretsName = "account.bin";

    public static int Run(string[] args)
    {
        if (args.Contains(DesktopEntry.InstallOption) || args.Contains(DesktopEntry.UninstallOption))
            return DesktopEntry.Run(args, Path.Combine(AppContext.BaseDirectory, "Content", IconArt), Console.Out);
        string dataDir = DataFolder.Resolve(GameConfig.OptionValue(args, "--data-dir"));
        DebugLog.OpenFile(DataFolder.LogFile(dataDir));
        string contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        var config = LoadConfig(contentRoot, args);
        var settings = new FileSettings(DataFolder.SettingsFile(dataDir));
        using var transport = new SocketsHttpHandler();
        var host = Host(contentRoot, dataDir, transport);

        RunningGameServer? server = StartServerIfNeeded(config, dataDir);
        try
        {
            var options = new DesktopOptions
            {
                Title = WindowTitle,
                Icon = IconArt,
                DataDir = dataDir,
                ContentRoot = contentRoot,
                Mute = args.Contains("--mute"),
                LogFrameRate = args.Contains("--log-fps"),
            };
            return DesktopHost.Run(options, settings, new BehaviourRegistry(typeof(GameContext).Assembly), (loop, context) =>
            {
                GameContext.Start(loop, config, host);
                loop.Scenes.Load(GameScenes.Title);
                WindowLifecycle.Follow(loop, context.Presence);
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

    /// <summary>This machine's folders, version and stand-ins for the phone's services.</summary>
    public static GameHost Host(string contentRoot, string dataDir, HttpMessageHandler transport) => new()
    {
        ContentRoot = contentRoot,
        DataDir = dataDir,
        AppVersion = InstalledVersion.Of(),
        Transport = transport,
        Reachability = new InterfaceReachability(),
        Browser = new SystemBrowser(),
        Secrets = new DesktopSecretStore(dataDir),
        // The account's secret stays beside the settings that name the account: a secret service
        // that is locked or absent in some later session must not lock the player out.
        AccountSecrets = new FileSecretStore(Path.Combine(dataDir, AccountSecretsName), Path.Combine(dataDir, FileSecretStore.KeyName)),
        Notifier = DesktopNotifier.TryCreate(dataDir),
        Pictures = new SkiaPictureEncoder(),
        PicturesDir = PicturesFolder.Find(),
    };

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
}
