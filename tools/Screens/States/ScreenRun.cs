using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Game;

namespace TunaLab.Tools.Screens;

/// <summary>A headless game on its way to a screen, with the few moves the screen states need.</summary>
public sealed class ScreenRun
{
    public ScreenRun(TestGame game) => Game = game;

    public TestGame Game { get; }

    public Node Root => Game.Scene.Root;

    public MainController Main => Game.Scene.Controller as MainController
        ?? throw new InvalidOperationException("the main scene is not active");

    public TitleController Title => Game.Scene.Controller as TitleController
        ?? throw new InvalidOperationException("the title is not active");

    public MessageManager Messages => MessageManager.Instance
        ?? throw new InvalidOperationException("the scene has no message window");

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    public void Tap(string path) => Game.Tap(path);

    public Node Node(string path) => Game.Node(path);

    public void Show(string path, bool shown = true) => Node(path).SetActive(shown);

    public void SetText(string path, string value) =>
        (Node(path).Text ?? throw new InvalidOperationException($"'{path}' shows no text")).Value = value;

    /// <summary>Taps the assistant's lines away, each once it is typed out, until she stops talking.</summary>
    public void TalkThrough(string window = "message/messages/wall", int maxLines = 20)
    {
        for (int i = 0; i < maxLines && Messages.on; i++)
        {
            for (int f = 0; f < 600 && !Messages.IsCompleteDisplayText; f++) Step();
            Tap(window);
            Step();
        }
        if (Messages.on) throw new InvalidOperationException("the assistant does not stop talking");
    }

    /// <summary>Taps the assistant's lines away, each once it is typed out, until <paramref name="done"/> or she stops talking.</summary>
    public void TalkUntil(Func<bool> done, string window = "message/messages/wall", int maxLines = 20)
    {
        for (int i = 0; i < maxLines && Messages.on && !done(); i++)
        {
            FinishLine();
            Tap(window);
            Step();
        }
    }

    /// <summary>Lets the assistant's current line finish typing.</summary>
    public void FinishLine()
    {
        for (int f = 0; f < 600 && Messages.on && !Messages.IsCompleteDisplayText; f++) Step();
    }
}
