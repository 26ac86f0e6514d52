/*
 * Copies a node subtree in two passes that share two maps from originals to copies. CopyTree first
 * creates every node and behaviour and fills the maps, then CopyFields sends each public field
 * through CopyValue, which uses them to redirect references. The copy has no scene while this
 * runs, so no Awake runs until it is placed in one.
 */
using System.Collections;
using System.Reflection;

namespace TunaLab.Engine.Nodes;

public sealed partial class Node
{
    /// <summary>
    /// A deep copy outside any scene: the subtree, sprites, texts, and fresh behaviours with their
    /// public fields copied. A field that points into the copied subtree (a node or a behaviour) points
    /// to the copy; arrays and lists are copied, so the copy never shares them with the original.
    /// </summary>
    public Node Clone()
    {
        var nodes = new Dictionary<Node, Node>();
        var behaviours = new Dictionary<Behaviour, Behaviour>();
        var copy = CopyTree(nodes, behaviours);
        // Needs complete maps: a field on the first child may point to the last one.
        foreach (var (original, clone) in behaviours) CopyFields(original, clone, nodes, behaviours);
        return copy;
    }

    private Node CopyTree(Dictionary<Node, Node> nodes, Dictionary<Behaviour, Behaviour> behaviours)
    {
        var n = new Node(Name)
        {
            Tag = Tag,
            Position = Position,
            Rotation = Rotation,
            RotationY = RotationY,
            Scale = Scale,
            Size = Size,
            Pivot = Pivot,
            Color = Color,
            Fill = Fill,
            Sprite = Sprite?.Clone(),
            Text = Text?.Clone(),
            RaycastTarget = RaycastTarget,
        };
        // Set before children are attached, because SetParent derives each child's
        // ActiveInHierarchy from this node's value.
        n._active = _active;
        n.ActiveInHierarchy = _active;
        nodes[this] = n;
        foreach (var b in _behaviours)
        {
            // Each behaviour type needs a public parameterless constructor.
            var nb = (Behaviour)Activator.CreateInstance(b.GetType())!;
            nb.Enabled = b.Enabled;
            behaviours[b] = nb;
            n.AddBehaviour(nb);
        }
        foreach (var c in _children)
        {
            // A skipped child never enters the maps, so a field pointing to it keeps the original
            // node.
            if (c.IsDestroyPending) continue;
            var cc = c.CopyTree(nodes, behaviours);
            cc.SetParent(n);
        }
        return n;
    }

    private static void CopyFields(Behaviour from, Behaviour to, Dictionary<Node, Node> nodes, Dictionary<Behaviour, Behaviour> behaviours)
    {
        foreach (var f in from.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly) continue;
            f.SetValue(to, CopyValue(f.GetValue(from), nodes, behaviours));
        }
        // Runs after this behaviour's public fields are set, though other copied behaviours may
        // still have theirs unfilled.
        if (from is ICloneAware aware) aware.CopyStateTo(to);
    }

    private static object? CopyValue(object? value, Dictionary<Node, Node> nodes, Dictionary<Behaviour, Behaviour> behaviours)
    {
        switch (value)
        {
            case Node n: return nodes.TryGetValue(n, out var nn) ? nn : n;
            case Behaviour b: return behaviours.TryGetValue(b, out var bb) ? bb : b;
            // Array.Clone is shallow, so each element is then converted, which also copies nested
            // arrays.
            case Array a:
                var arr = (Array)a.Clone();
                for (int i = 0; i < arr.Length; i++) arr.SetValue(CopyValue(arr.GetValue(i), nodes, behaviours), i);
                return arr;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, nodes, behaviours));
                return copy;
            // Strings and values land here, and so do other objects such as dictionaries, which
            // original and copy then share.
            default: return value;
        }
    }
}
