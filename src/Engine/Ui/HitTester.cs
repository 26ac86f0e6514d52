using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Ui;

/// <summary>
/// Finds the topmost shown node under a point: the reverse of draw order, children before their
/// parent and later siblings first. A node counts when it is a raycast target, its box contains the
/// point and no hit filter on it or an ancestor refuses.
/// </summary>
public static class HitTester
{
    public static Node? Hit(Node root, Vector2 point)
    {
        if (!root.Active) return null;
        return Walk(root, point);
    }

    private static Node? Walk(Node node, Vector2 point)
    {
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            if (!c.Active || c.IsDestroyPending) continue;
            if (Walk(c, point) is { } hit) return hit;
        }
        // a transparent box still takes touches: invisible tap areas over pictures are common
        if (node.IsRaycastTarget && node.Contains(point) && Allowed(node, point)) return node;
        return null;
    }

    private static bool Allowed(Node node, Vector2 point)
    {
        for (var n = node; n is not null; n = n.Parent)
            foreach (var b in n.Behaviours)
                if (b is IHitFilter f && b.Enabled && !f.IsHitAllowed(point)) return false;
        return true;
    }

    /// <summary>The button that a hit on <paramref name="node"/> presses: its own or its nearest ancestor's.</summary>
    public static Button? ButtonFor(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.ButtonCache is { } b) return b;
        return null;
    }

    public static IDragHandler? DragHandlerFor(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
            foreach (var b in n.Behaviours)
                if (b is IDragHandler d && b.Enabled) return d;
        return null;
    }
}
