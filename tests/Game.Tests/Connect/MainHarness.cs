/*
 * Builds a game over the given server, loads its main scene and gives tests short ways to read and
 * press the error dialog.
 */
namespace TunaLab.Game.Tests.Connect;

/// <summary>The real main scene of a player who is choosing DNA, over a scripted server.</summary>
public sealed class MainHarness : IDisposable
{
    public MainHarness(ScriptedServer server)
    {
        Server = server;
        Game = new GameHarness(server.Url, realMain: true, transport: server);
        // The settings and the player's data must be in place before the scene loads, because it
        // starts from them.
        Game.Settings.SetString("user_id", "7");
        Game.Settings.SetInt("First", 5);
        Game.Settings.SetInt("NowPhase", 1);
        Data.SetNewPlayer();
        Game.Game.Scenes.Load(GameScenes.Main);
        Game.Game.Step(2);
        // Other tests reach every routine through this controller, so a scene with another
        // controller fails here at once.
        Main = (MainController)Game.Game.Scene.Controller!;
    }

    public ScriptedServer Server { get; }
    public GameHarness Game { get; }
    public MainController Main { get; }

    public bool Shown(int i) => Main.home_obj[i].ActiveInHierarchy;

    public string DialogText => Main.home_obj[11].Text!.Value;

    public void PressDialogButton() => Game.Game.Tap(Main.home_obj[12].Path);

    public void Dispose() => Game.Dispose();
}
