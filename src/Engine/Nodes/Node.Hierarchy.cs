using TunaLab.Engine.Scenes;
using TunaLab.Engine.Ui;

namespace TunaLab.Engine.Nodes;

public sealed partial class Node
{
    private readonly List<Node> _children = new();

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    /// <summary>Slash-separated names from the scene root (the root itself is left out).</summary>
    public string Path
    {
        get
        {
            if (Parent is null) return Name;
            var names = new Stack<string>();
            for (var n = this; n.Parent is not null; n = n.Parent) names.Push(n.Name);
            return string.Join('/', names);
        }
    }

    public Node AddChild(Node child, int index = -1)
    {
        child.SetParent(this, index);
        return child;
    }

    /// <summary>Moves the node under <paramref name="parent"/> (at <paramref name="index"/>, or last), keeping its local placement.</summary>
    public void SetParent(Node? parent, int index = -1)
    {
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            if (index < 0 || index > parent._children.Count) parent._children.Add(this);
            else parent._children.Insert(index, this);
        }
        var scene = parent?.Scene;
        if (scene != Scene) SetScene(scene);
        RefreshActive(parent?.ActiveInHierarchy ?? true);
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Puts the node last among its siblings, so it draws above them.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>The descendant at a slash-separated path of child names ("home/status/money"); null when absent.</summary>
    public Node? Find(string path)
    {
        var node = this;
        int start = 0;
        while (start <= path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            if (part.Length > 0 && !(part.Length == 1 && part[0] == '.'))
            {
                Node? next = null;
                foreach (var c in node._children)
                    if (part.SequenceEqual(c.Name)) { next = c; break; }
                if (next is null) return null;
                node = next;
            }
            start = end + 1;
        }
        return node;
    }

    /// <summary>Like <see cref="Find"/> but a missing node is an error naming the path.</summary>
    public Node Get(string path) =>
        Find(path) ?? throw new KeyNotFoundException($"no node '{path}' under '{(Parent is null ? "(root)" : Path)}'");

    /// <summary>This node or a descendant with the tag, depth first in draw order.</summary>
    public Node? FindByTag(string tag)
    {
        if (Tag == tag) return this;
        foreach (var c in _children)
            if (c.FindByTag(tag) is { } hit) return hit;
        return null;
    }

    public bool IsDescendantOf(Node ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void RefreshActive(bool parentActive)
    {
        bool now = parentActive && _active;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // OnShown may add behaviours or children; those added now are already up to date
        if (now)
            for (int i = 0, n = _behaviours.Count; i < n && i < _behaviours.Count; i++)
                if (_behaviours[i] is { Started: true, IsDestroyed: false } b) b.OnShown();
        for (int i = 0, n = _children.Count; i < n && i < _children.Count; i++) _children[i].RefreshActive(now);
    }

    private void SetScene(Scene? scene)
    {
        var old = Scene;
        Scene = scene;
        // Register runs Awake, which may add behaviours or children to this node; those join the
        // scene through AddBehaviour/AddChild themselves, so only the ones present now are walked
        for (int i = 0, n = _behaviours.Count; i < n && i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            old?.Unregister(b);
            scene?.Register(b);
        }
        for (int i = 0, n = _children.Count; i < n && i < _children.Count; i++) _children[i].SetScene(scene);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var c in _children.ToArray()) c.DestroyNow();
        var scene = Scene;
        foreach (var b in _behaviours.ToArray())
        {
            b.IsDestroyed = true;
            scene?.Unregister(b);
            scene?.Routines.StopOwner(b);
            b.OnDestroy();
        }
        scene?.Routines.StopOwner(this);
        scene?.Tweens.StopAll(this);
        Parent?._children.Remove(this);
        Parent = null;
        Scene = null;
        IsDestroyed = true;
        _button = null;
    }

    private Button? _button;
    internal Button? ButtonCache => _button;
}
