using System.Collections;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Scenes;

namespace TunaLab.Engine.Nodes;

/// <summary>
/// Code attached to a node. Lifecycle, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the behaviour's node is in a scene and its layout is complete
/// (fields from the layout are set by then);</item>
/// <item><see cref="Start"/> once, in the first frame in which the node is shown, before any update of that frame;</item>
/// <item><see cref="Update"/> every frame while the node is shown and <see cref="Enabled"/> is set;</item>
/// <item><see cref="OnShown"/> each time the node becomes shown again after <see cref="Start"/>;</item>
/// <item><see cref="OnDestroy"/> once, when the node or the behaviour is destroyed or its scene ends.</item>
/// </list>
/// Public instance fields are the behaviour's layout data: the layout fills them by name and
/// <see cref="Node.Clone"/> copies them.
/// </summary>
public abstract class Behaviour
{
    public Node Node { get; internal set; } = null!;

    /// <summary>The node's scene; an error while the node is in none.</summary>
    public Scene Scene => Node?.Scene ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene");

    public bool Enabled { get; set; } = true;
    public bool Started { get; internal set; }
    public bool Awoken { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Order of creation within the scene: the update order after the controller.</summary>
    internal long Sequence { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update(FrameContext frame) { }
    protected internal virtual void OnShown() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs a routine owned by this behaviour; it stops, without calling back, when the behaviour goes.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Node?.Scene?.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Node?.Scene?.Routines.StopOwner(this);

    /// <summary>Calls the public method <paramref name="method"/> of this behaviour after <paramref name="seconds"/> of game time.</summary>
    public Routine Invoke(string method, float seconds) => StartRoutine(InvokeLater(method, seconds));

    private IEnumerator InvokeLater(string method, float seconds)
    {
        if (seconds > 0f) yield return Wait.Seconds(seconds);
        if (!Ui.MethodCall.TryInvoke(this, method, null))
            throw new MissingMethodException($"{GetType().Name} on '{Node.Path}' has no public method {method}()");
    }
}
