using TunaLab.Engine.Hosting;
using TunaLab.Engine.Input;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Timing;
using TunaLab.Engine.Tweens;
using TunaLab.Engine.Ui;

namespace TunaLab.Engine.Scenes;

/// <summary>
/// A node tree with its controller, routines and tweens. Behaviours update controller first, then in
/// creation order; behaviours that join during a frame and nodes destroyed during a frame are applied
/// at the frame's end (see <see cref="GameLoop"/>), so no list changes while it is walked.
/// </summary>
public sealed partial class Scene
{
    public const string ControllerTag = "GameController";

    [ThreadStatic] private static Scene? _current;

    private readonly List<Behaviour> _behaviours = new(64);
    private readonly List<Behaviour> _joining = new(16);
    private readonly List<Node> _destroying = new(8);
    private readonly List<Node> _kept = new(1);
    private readonly PointerRouter _router = new();
    private readonly Dictionary<string, Node> _templates = new(StringComparer.Ordinal);
    private long _sequence;
    private bool _anyLeft;

    public Scene(string name, GameServices services)
    {
        Name = name;
        Services = services;
        Routines = new RoutineRunner(services.Clock);
        Tweens = new TweenRunner(services.Clock);
        Frame = new FrameContext(this, services.Clock, services.Random, services.Input);
        Root = new Node("root") { Size = new System.Numerics.Vector2(Rendering.Letterbox.CanvasWidth, Rendering.Letterbox.CanvasHeight), RaycastTarget = false };
        Root.Scene = this;
    }

    /// <summary>
    /// The active scene of this thread: for single-instance accessors that look a behaviour up
    /// without being handed the scene. Set when a scene becomes active.
    /// </summary>
    public static Scene? Current
    {
        get => _current;
        internal set => _current = value;
    }

    public string Name { get; }
    public GameServices Services { get; }
    public Node Root { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public FrameContext Frame { get; }
    public IClock Clock => Services.Clock;
    public IRandom Random => Services.Random;
    public InputState Input => Services.Input;

    /// <summary>The behaviour on the node tagged "GameController"; updates before all others.</summary>
    public Behaviour? Controller { get; private set; }

    /// <summary>Layout file the scene was built from.</summary>
    public string? LayoutPath { get; internal set; }

    public bool IsLive { get; private set; }
    public bool IsEnded { get; private set; }

    public IReadOnlyDictionary<string, Node> Templates => _templates;

    public Node? Find(string path) => Root.Find(path);
    public Node Get(string path) => Root.Get(path);
    public Node? FindByTag(string tag) => Root.FindByTag(tag);

    /// <summary>The first live behaviour of the type in creation order, the controller first.</summary>
    public T? FindBehaviour<T>() where T : class
    {
        if (Controller is T c && !Controller.IsDestroyed) return c;
        foreach (var b in _behaviours)
            if (b is T t && !b.IsDestroyed && b.Node.Scene == this) return t;
        foreach (var b in _joining)
            if (b is T t && !b.IsDestroyed && b.Node.Scene == this) return t;
        return null;
    }

    public void SetController(Behaviour controller)
    {
        if (controller.Node.Scene != this) throw new InvalidOperationException("the controller must be on a node of this scene");
        Controller = controller;
        controller.Node.Tag = ControllerTag;
    }

    public void AddTemplate(string name, Node template)
    {
        if (!_templates.TryAdd(name, template)) throw new InvalidOperationException($"template '{name}' is declared twice");
    }

    public Node GetTemplate(string name) =>
        _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"scene '{Name}' has no template '{name}'");

    /// <summary>A copy of <paramref name="template"/> placed under <paramref name="parent"/> with its own local placement.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "copies are placed through their scene, as templates are read from it")]
    public Node Instantiate(Node template, Node parent)
    {
        var copy = template.Clone();
        copy.Active = template.Active;
        parent.AddChild(copy);
        return copy;
    }

    /// <summary>
    /// Carries <paramref name="node"/> (and what lies under it) over to the scene that comes next,
    /// and on from there: it moves under the next scene's root when that scene becomes active, and
    /// its behaviours neither end with this scene nor wake or start again in the next (their
    /// routines and tweens, which the scene runs, end with it). For what belongs to the whole game
    /// rather than to one scene, such as the sound.
    /// </summary>
    public void KeepAcrossScenes(Node node)
    {
        if (node.Scene != this) throw new InvalidOperationException($"'{node.Name}' is not in scene '{Name}'");
        if (!_kept.Contains(node)) _kept.Add(node);
    }

    /// <summary>Takes the kept nodes out of this scene, before it ends.</summary>
    internal List<Node> ReleaseKept()
    {
        var kept = new List<Node>(_kept.Count);
        foreach (var node in _kept)
        {
            if (node.IsDestroyed || node.IsDestroyPending || node.Scene != this) continue;
            node.SetParent(null);
            kept.Add(node);
        }
        _kept.Clear();
        return kept;
    }

    /// <summary>Takes in the nodes the scene before kept; they stay kept.</summary>
    internal void Adopt(List<Node> kept)
    {
        foreach (var node in kept)
        {
            Root.AddChild(node);
            _kept.Add(node);
        }
    }

    internal void Register(Behaviour b)
    {
        b.Sequence = ++_sequence;
        _joining.Add(b);
        if (IsLive && !b.Awoken) { b.Awoken = true; b.Awake(); }
    }

    internal void Unregister(Behaviour b) => _anyLeft = true;

    internal void QueueDestroy(Node node) => _destroying.Add(node);
}
