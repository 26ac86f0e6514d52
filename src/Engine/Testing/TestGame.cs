using System.Numerics;
using System.Reflection;
using TunaLab.Engine.Audio;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Input;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Resources;
using TunaLab.Engine.Scenes;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;

namespace TunaLab.Engine.Testing;

/// <summary>
/// A whole game loop without window, GPU or sound device, for tests: a manual clock, a seeded random
/// source, in-memory settings, placeholder textures and silent audio unless others are given. Taps go
/// through real hit-testing, so a hidden, covered or disabled button does not react.
/// </summary>
public sealed class TestGame
{
    public TestGame(string contentRoot, params Assembly[] behaviourAssemblies)
        : this(contentRoot, new ManualClock(), new SeededRandom(1), new MemorySettings(), behaviourAssemblies) { }

    public TestGame(string contentRoot, ManualClock clock, IRandom random, ISettings settings, params Assembly[] behaviourAssemblies)
    {
        Clock = clock;
        Resources = new HeadlessResources(contentRoot);
        Audio = new SilentAudio();
        Services = new GameServices(clock, random, settings, Resources, Audio, new BehaviourRegistry(behaviourAssemblies));
        Loop = new GameLoop(Services);
    }

    public ManualClock Clock { get; }
    public HeadlessResources Resources { get; }
    public SilentAudio Audio { get; }
    public GameServices Services { get; }
    public GameLoop Loop { get; }
    public ISettings Settings => Services.Settings;
    public IRandom Random => Services.Random;
    public InputState Input => Services.Input;
    public SceneManager Scenes => Loop.Scenes;

    public Scene Scene => Scenes.Active ?? throw new InvalidOperationException("no scene is active");

    /// <summary>
    /// Runs before every frame that <see cref="Step(int)"/> runs, taps and drags included: where a
    /// host settles what the frame must see, such as answers still on their way.
    /// </summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Builds a scene from a layout file and makes it active (no frame runs yet).</summary>
    public Scene LoadScene(string layoutPath, string? name = null)
    {
        var scene = Scenes.Build(name ?? Path.GetFileNameWithoutExtension(layoutPath), layoutPath);
        Scenes.Activate(scene);
        return scene;
    }

    /// <summary>Makes a scene out of a root built in code.</summary>
    public Scene CreateScene(string name = "test")
    {
        var scene = new Scene(name, Services);
        Scenes.Activate(scene);
        return scene;
    }

    /// <summary>Runs <paramref name="frames"/> frames of the fixed step.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            Loop.Frame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        Step(Math.Max(1, (int)MathF.Ceiling(seconds / GameLoop.FixedStep - 1e-3f)));
    }

    /// <summary>Moves the wall clock (as while the game was closed); no frame runs.</summary>
    public void AdvanceWall(TimeSpan span) => Clock.AdvanceWall(span);

    public Node Node(string path) => Scene.Get(path);

    public string Text(string path) => Node(path).Text?.Value ?? throw new InvalidOperationException($"'{path}' shows no text");

    public bool IsShown(string path) => Scene.Find(path) is { ActiveInHierarchy: true };

    /// <summary>Taps the centre of the node's box: down in one frame, up in the next.</summary>
    public void Tap(string path) => TapAt(Centre(Node(path)));

    public void TapAt(Vector2 canvas, int finger = InputState.MouseFinger)
    {
        Input.PointerDown(finger, canvas);
        Step();
        Input.PointerUp(finger, canvas);
        Step();
    }

    /// <summary>Drags from one canvas point to another over <paramref name="frames"/> frames of movement, then lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int finger = InputState.MouseFinger)
    {
        Input.PointerDown(finger, from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.PointerMove(finger, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Input.PointerUp(finger, to);
        Step();
    }

    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Step();
    }

    /// <summary>The centre of a node's box in canvas units.</summary>
    public static Vector2 Centre(Node node) => node.WorldCentre;
}
