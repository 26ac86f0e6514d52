using TunaLab.Engine.Ui;

namespace TunaLab.Engine.Nodes;

public sealed partial class Node
{
    private readonly List<Behaviour> _behaviours = new();

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t) return t;
        return null;
    }

    public Behaviour? GetBehaviour(Type type)
    {
        foreach (var b in _behaviours)
            if (type.IsInstanceOfType(b)) return b;
        return null;
    }

    /// <summary>The first behaviour of the type on this node or below it, depth first.</summary>
    public T? GetBehaviourInChildren<T>() where T : class
    {
        if (GetBehaviour<T>() is { } own) return own;
        foreach (var c in _children)
            if (c.GetBehaviourInChildren<T>() is { } hit) return hit;
        return null;
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        AddBehaviour((Behaviour)behaviour);
        return behaviour;
    }

    public Behaviour AddBehaviour(Behaviour behaviour)
    {
        if (behaviour.Node is not null) throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to '{behaviour.Node.Name}'");
        behaviour.Node = this;
        _behaviours.Add(behaviour);
        if (behaviour is Button button && _button is null) _button = button;
        Scene?.Register(behaviour);
        return behaviour;
    }

    /// <summary>Removes and destroys a behaviour; its routines stop without calling back.</summary>
    public void RemoveBehaviour(Behaviour behaviour)
    {
        if (!_behaviours.Remove(behaviour)) return;
        if (_button == behaviour) _button = GetBehaviour<Button>();
        behaviour.IsDestroyed = true;
        Scene?.Unregister(behaviour);
        Scene?.Routines.StopOwner(behaviour);
        behaviour.OnDestroy();
    }

    /// <summary>
    /// Calls the public method <paramref name="method"/> on every behaviour of this node that has one,
    /// with <paramref name="arg"/> as its single argument (or none). No receiver at all is an error.
    /// </summary>
    public void SendMessage(string method, object? arg = null)
    {
        bool any = false;
        foreach (var b in _behaviours.ToArray())
            any |= MethodCall.TryInvoke(b, method, arg);
        if (!any) throw new MissingMethodException($"'{Path}' has no behaviour with a public method {method}({arg?.GetType().Name})");
    }
}
