using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Ui;

/// <summary>
/// A tappable node. A tap (pointer down and up over the same button, no drag between) calls
/// <see cref="Method"/> by name on the target: by default the scene's controller; with
/// <see cref="Target"/> the behaviours of that node (a path from the scene root, "." for this node,
/// "./a/b" below it), narrowed to one type by <see cref="TargetBehaviour"/>. A disabled button
/// (<see cref="Behaviour.Enabled"/> false) still takes the touch but does nothing.
/// </summary>
public sealed class Button : Behaviour
{
    public string Method = "";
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
        if (!Enabled) return;
        Clicked?.Invoke(this);
        if (Method.Length == 0) return;
        var receivers = Receivers();
        foreach (var r in receivers)
            if (MethodCall.TryInvoke(r, Method, Argument)) return;
        throw new MissingMethodException(Describe($"no receiver has a public method {Method}({Argument?.GetType().Name})"));
    }

    /// <summary>Throws when the method cannot be called; the layout loader asks this of every button.</summary>
    public void Validate()
    {
        if (Method.Length == 0) return;
        foreach (var r in Receivers())
            if (MethodCall.Find(r.GetType(), Method, Argument) is not null) return;
        throw new MissingMethodException(Describe($"the on-click method {Method}({Argument?.GetType().Name}) does not exist on {TargetText()}"));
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
