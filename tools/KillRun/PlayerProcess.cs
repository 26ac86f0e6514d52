using System.Globalization;
using TunaLab.Desktop;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;
using TunaLab.Game;
using TunaLab.Game.Testing;

namespace TunaLab.Tools.KillRun;

/// <summary>
/// The child process: the game, headless, on the player's folder and a real server, playing by
/// itself until it is killed. It talks to its parent in lines: on standard output "play PHASE TUNA
/// MONEY" once play has begun (then it waits for "go" on standard input, so that the parent can look
/// at the save and the server while nothing moves) and "at MOMENT" as the cycle passes each moment.
/// </summary>
internal static class PlayerProcess
{
    public const string ChildFlag = "--child";

    /// <summary>With this flag the child only makes the player (through the title) and ends.</summary>
    public const string SetupFlag = "--setup";

    public static int Run(string[] args)
    {
        string dataDir = Value(args, "--data-dir");
        string serverUrl = Value(args, "--server-url");
        int seed = int.Parse(Value(args, "--seed"), CultureInfo.InvariantCulture);
        Directory.CreateDirectory(dataDir);
        DebugLog.OpenFile(DataFolder.LogFile(dataDir));
        try
        {
            return Play(dataDir, serverUrl, seed, args.Contains(SetupFlag));
        }
        finally
        {
            DebugLog.Close();
        }
    }

    private static int Play(string dataDir, string serverUrl, int seed, bool setup)
    {
        var settings = new FileSettings(DataFolder.SettingsFile(dataDir));
        using var transport = new SocketsHttpHandler();
        // the real local clock, set before each frame; game time runs as fast as frames can go
        var clock = new ManualClock(DateTime.Now);
        using var world = new TestWorld(new WorldOptions
        {
            ServerUrl = serverUrl,
            Transport = transport,
            Settings = settings,
            Random = new SeededRandom(seed),
            Clock = clock,
            DataDir = dataDir,
            Secrets = new FileSecretStore(Path.Combine(dataDir, FileSecretStore.StoreName), Path.Combine(dataDir, FileSecretStore.KeyName)),
            Notifications = false,
        });
        var game = world.Game;
        var settle = game.BeforeFrame;
        game.BeforeFrame = () =>
        {
            clock.Now = DateTime.Now.AddSeconds(-GameLoop.FixedStep);
            settle?.Invoke();
        };
        game.Scenes.Load(GameScenes.Title);

        var bot = new CycleBot(game, settings, Say);
        while (true)
        {
            game.Step();
            switch (game.Scenes.Active?.Controller)
            {
                case TitleController title:
                    bot.OnTitle(title);
                    break;
                case MainController main when setup:
                    // the player exists and is past the tutorial: the run starts from here
                    settings.SetInt("First", 5);
                    settings.Save();
                    return 0;
                case MainController main:
                    bot.OnMain(main);
                    break;
            }
        }
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
        if (line.StartsWith("play ", StringComparison.Ordinal) && Console.In.ReadLine() != "go")
            Environment.Exit(3);
    }

    private static string Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{name} is missing");
    }
}
