using TunaLab.Engine.Desktop;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Settings;
using TunaLab.Game;
using TunaLab.Game.Testing;

namespace TunaLab.FrameCost;

/// <summary>
/// The game in its own window through the desktop backend, as a player past the tutorial sees it:
/// the home screen with a young tuna swimming ("home"), or the options screen opened over it, where
/// nothing moves ("menu"). No server answers, so nothing that the game asks of one changes the screen.
/// </summary>
internal static class GameCase
{
    public static int Run(string name, CostSettings settings)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "tunalab-framecost-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new DesktopOptions
            {
                Title = "FrameCost " + name,
                DataDir = dataDir,
                ContentRoot = TestWorld.BuiltContent,
                WindowWidth = settings.Width,
                WindowHeight = settings.Height,
                Mute = true,
                LogFrameRate = true,
            };
            var prefs = new MemorySettings();
            return DesktopHost.Run(options, prefs, new BehaviourRegistry(typeof(GameContext).Assembly), (loop, _) =>
            {
                var host = new GameHost
                {
                    ContentRoot = options.ContentRoot,
                    DataDir = dataDir,
                    AppVersion = TestWorld.AppVersion,
                    Transport = new NoServer(),
                    Reachability = new FakeReachability(),
                    Browser = new FakeBrowser(),
                    Secrets = new MemorySecretStore(),
                };
                Data.Reset();
                GameContext.Start(loop, new GameConfig().Completed(), host);
                GrowingPlayer.Arrange(prefs, loop.Services.Clock.Now);
                var scene = loop.Scenes.Load(GameScenes.Main);
                if (name == "menu") scene.Root.AddBehaviour(new OpenOptions());
            });
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Opens the options screen once the home screen has run for a second.</summary>
    private sealed class OpenOptions : Behaviour
    {
        private int _frames;

        protected override void Update(FrameContext frame)
        {
            if (++_frames != 60) return;
            (Node.Scene?.Controller as MainController)?.Option();
        }
    }
}
