using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Ui;

/// <summary>
/// A tappable node. A tap (pointer down and up over the same button, no drag between) first plays
/// <see cref="Sound"/>, then calls <see cref="Method"/> by name on the target: by default the scene's
/// controller; with <see cref="Target"/> the behaviours of that node (a path from the scene root,
/// "." for this node, "./a/b" below it), narrowed to one type by <see cref="TargetBehaviour"/>. A
/// disabled button (<see cref="Behaviour.Enabled"/> false) still takes the touch but does nothing
/// beyond playing <see cref="DisabledSound"/>. Sounds are played by the scene controller's
/// <see cref="SoundMethod"/>, whatever the target.
/// </summary>
public sealed class Button : Behaviour
{
    /// <summary>The controller's method that plays a sound effect by number.</summary>
    public const string SoundMethod = "PlaySE";

    public string Method = "";

    /// <summary>Effect played on every tap, before the method; none when null.</summary>
    public int? Sound;

    /// <summary>Effect played on a tap while the button is disabled (the action cannot be done); none when null.</summary>
    public int? DisabledSound;
    public string? Target;
    public string? TargetBehaviour;

    /// <summary>Argument passed to the method: an int, a string (also the name of an enum member), or none.</summary>
    public object? Argument;

    /// <summary>Layout file the button came from, for error messages.</summary>
    public string? Source;

    /// <summary>Raised on every tap, before the named method; for code-built buttons.</summary>
    public event Action<Button>? Clicked;

    public void Click()
    {
        if (!Enabled)
        {
            Play(DisabledSound);
            return;
        }
        Play(Sound);
        Clicked?.Invoke(this);
        if (Method.Length == 0) return;
        var receivers = Receivers();
        foreach (var r in receivers)
            if (MethodCall.TryInvoke(r, Method, Argument)) return;
        throw new MissingMethodException(Describe($"no receiver has a public method {Method}({Argument?.GetType().Name})"));
    }

    /// <summary>
    /// Throws when the method or the sound cannot be called, or when a method that sounds itself is
    /// given a sound as well; the layout loader asks this of every button.
    /// </summary>
    /// <param name="controller">what plays the sounds: the button's scene's controller when not given
    /// (a template's button, outside any scene, is checked against the scene it will be copied into)</param>
    public void Validate(Behaviour? controller = null)
    {
        controller ??= Node.Scene?.Controller;
        if ((Sound ?? DisabledSound) is int sound && (controller is null || MethodCall.Find(controller.GetType(), SoundMethod, sound) is null))
            throw new MissingMethodException(Describe($"the button plays a sound, but the scene controller has no {SoundMethod}(Int32)"));
        if (Method.Length == 0) return;
        var method = FindMethod() ?? throw new MissingMethodException(Describe($"the on-click method {Method}({Argument?.GetType().Name}) does not exist on {TargetText()}"));
        if (Sound is not null && method.IsDefined(typeof(SoundsItselfAttribute), inherit: false))
            throw new InvalidOperationException(Describe($"{Method} plays its own sound; the button must not play {Sound} as well"));
    }

    /// <summary>Whether a tap sounds: the button's own sound, or a method that plays its own.</summary>
    public bool Sounds => Sound is not null || FindMethod()?.IsDefined(typeof(SoundsItselfAttribute), inherit: false) == true;

    // the method a tap calls: that of the first receiver that has it, as Click finds it
    private System.Reflection.MethodInfo? FindMethod()
    {
        if (Method.Length == 0) return null;
        foreach (var r in Receivers())
            if (MethodCall.Find(r.GetType(), Method, Argument) is { } method) return method;
        return null;
    }

    private void Play(int? sound)
    {
        if (sound is int se && Node.Scene?.Controller is { } controller) MethodCall.TryInvoke(controller, SoundMethod, se);
    }

    private List<Behaviour> Receivers()
    {
        var list = new List<Behaviour>();
        if (Target is null)
        {
            if (Node.Scene?.Controller is { } c) list.Add(c);
            return list;
        }
        var node = ResolveTarget() ?? throw new InvalidOperationException(Describe($"target node '{Target}' does not exist"));
        foreach (var b in node.Behaviours)
            if (TargetBehaviour is null || b.GetType().Name == TargetBehaviour || b.GetType().FullName == TargetBehaviour)
                list.Add(b);
        return list;
    }

    private Node? ResolveTarget()
    {
        if (Target is null) return null;
        if (Target == ".") return Node;
        if (Target.StartsWith("./", StringComparison.Ordinal)) return Node.Find(Target[2..]);
        var root = Node.Scene?.Root;
        if (root is null) { root = Node; while (root.Parent is not null) root = root.Parent; }
        return root.Find(Target);
    }

    private string TargetText() => Target is null ? "the scene controller" : $"'{Target}'" + (TargetBehaviour is null ? "" : $" ({TargetBehaviour})");

    private string Describe(string what) => $"{Source ?? "(code)"}: button '{Node.Path}': {what}";
}
