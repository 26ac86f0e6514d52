using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Ui;
using Xunit;

namespace TunaLab.Game.EndToEnd.Tests.Tutorial;

/// <summary>
/// A player on this device as the title brings them into the main scene, with what the tutorial
/// shows read back the way a player sees it: the lines of a conversation, the markers, the walls.
/// </summary>
internal sealed class TutorialRun : IDisposable
{
    public const string Window = "message/messages/wall";

    public TutorialRun(string serverUrl) => Harness = new GameHarness(serverUrl, realMain: true);

    public GameHarness Harness { get; }
    public TestGame Game => Harness.Game;
    public MainController Main => MainController.Find(Game.Scene) ?? throw new InvalidOperationException("the main scene is not active");
    public MessageManager Messages => MessageManager.Instance ?? throw new InvalidOperationException("no message window");
    public int First => Harness.Settings.GetInt("First");

    /// <summary>A new player: the start panel's button, then the wait for the main scene.</summary>
    public void StartNewPlayer()
    {
        Harness.LoadTitle();
        Assert.True(Harness.StepUntil(() => Harness.Shown(3)), "the start panel did not show");
        Game.Tap("panels/start/begin");
        EnterMain();
    }

    /// <summary>The game closed and started again: fresh process state, the same saved settings, through the title.</summary>
    public void Restart()
    {
        Data.Reset();
        Harness.LoadTitle();
        EnterMain();
    }

    private void EnterMain()
    {
        Assert.True(Harness.StepUntil(() => Harness.ActiveScene == GameScenes.Main, 20f), string.Join("\n", Harness.Log));
        Game.Step(2);
    }

    public bool StepUntil(Func<bool> done, float seconds = GameHarness.DefaultBudgetSeconds) => Harness.StepUntil(done, seconds);

    /// <summary>
    /// Reads each line once it is typed out in full and taps it away; returns "line|portrait file"
    /// (the large portrait beside the window, or the small icon in it where she would cover the screen).
    /// </summary>
    public List<string> TalkThrough()
    {
        Assert.True(StepUntil(() => Messages.on), "no conversation started");
        var lines = new List<string>();
        string Shown() => Game.Text(Window + "/window/box/text") + Game.Text(Window + "/window/box/compact_text");
        while (Messages.on)
        {
            Assert.True(StepUntil(() => Messages.IsCompleteDisplayText && Shown() == Messages.currentText));
            var face = Game.Node(Window + "/window/portrait").Sprite ?? Game.Node(Window + "/window/box/icon").Sprite;
            string portrait = Path.GetFileNameWithoutExtension(face?.Image ?? "");
            lines.Add(Messages.currentText + "|" + portrait);
            Game.Tap(Window);
            Assert.True(lines.Count < 20, "the conversation does not end");
        }
        return lines;
    }

    public static string[] Texts(List<string> lines) => lines.Select(l => l[..l.IndexOf('|')]).ToArray();

    /// <summary>The walls shown now, by number.</summary>
    public int[] Walls() => Enumerable.Range(0, Messages.tutorial_wall.Length).Where(i => Messages.tutorial_wall[i].ActiveInHierarchy).ToArray();

    /// <summary>
    /// Each marker shown points at one of the controls, in order, and there are no others: turned to
    /// come in from above, the right, the left or below, its foot just inside that edge.
    /// </summary>
    public void AssertMarkersOn(params Node[] controls)
    {
        var markers = Messages.marking_area!.Children.Where(c => !c.IsDestroyPending && c.ActiveInHierarchy).ToArray();
        Assert.Equal(controls.Length, markers.Length);
        for (int i = 0; i < controls.Length; i++)
        {
            var centre = TestGame.Centre(controls[i]);
            var half = controls[i].Size * 0.5f;
            // the direction from the control's centre to the edge the marker stands on
            var side = (int)markers[i].Rotation switch
            {
                0 => new System.Numerics.Vector2(0f, 1f),
                -90 => new System.Numerics.Vector2(1f, 0f),
                90 => new System.Numerics.Vector2(-1f, 0f),
                180 => new System.Numerics.Vector2(0f, -1f),
                var r => throw new Xunit.Sdk.XunitException($"a marker turned by {r} points at nothing"),
            };
            var edge = centre + side * half;
            var foot = markers[i].Position;
            float across = side.X == 0f ? foot.X - edge.X : foot.Y - edge.Y;
            float along = side.X == 0f ? (foot.Y - edge.Y) * side.Y : (foot.X - edge.X) * side.X;
            Assert.InRange(across, -15f, 15f);
            // the arrow's foot rests just inside the control's edge; it bobs out from there
            Assert.InRange(along, -25f, 5f);
        }
    }

    /// <summary>A touch on the control ends on a tutorial wall, not on the control.</summary>
    public void AssertBlocked(Node control)
    {
        var hit = HitTester.Hit(Game.Scene.Root, TestGame.Centre(control));
        Assert.True(hit?.GetBehaviour<TutorialWall>() is not null, $"{control.Path} is not behind a tutorial wall (hit {hit?.Path})");
    }

    public void AssertTappable(Node control)
    {
        var hit = HitTester.Hit(Game.Scene.Root, TestGame.Centre(control));
        Assert.True(HitTester.ButtonFor(hit) is { Enabled: true } b && b.Node == control, $"{control.Path} is not tappable (hit {hit?.Path})");
    }

    public Node Card(int species) =>
        Main.DNA_obj[1].Children.First(c => !c.IsDestroyPending && c.GetBehaviour<ListButton>()?.num == species);

    public void Tap(Node node) => Game.TapAt(TestGame.Centre(node));

    public static bool Grey(Node node) => node.Color == MainController.Grey;

    public void Dispose() => Harness.Dispose();

    public static Vector2 Centre(Node node) => TestGame.Centre(node);
}
