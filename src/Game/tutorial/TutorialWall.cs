using System.Numerics;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

/// <summary>
/// One of the tutorial's input walls: a screen-sized catcher that swallows every touch except those
/// on the controls of the lesson, which pass through to them. The free controls are named by their
/// paths from the scene root and looked up at the moment of the touch, so cards that the DNA grid
/// rebuilds and screens that move in the layout are always found where they are.
/// Lifecycle: shown and hidden by the tutorial steps; it holds no state of its own.
/// </summary>
public sealed class TutorialWall : Behaviour, IHitFilter
{
    /// <summary>Paths from the scene root of the controls left tappable.</summary>
    public string[] free = [];

    public bool IsHitAllowed(Vector2 canvasPoint)
    {
        bool anyFound = false;
        foreach (string path in free)
        {
            if (Resolve(Node.Scene?.Root, path) is not { } control) continue;
            anyFound = true;
            if (control.ActiveInHierarchy && control.Contains(canvasPoint)) return false;
        }
        if (anyFound || free.Length == 0) return true;
        // none of the lesson's controls is in the scene: a lesson without its wall beats a locked screen
        DebugLog.Log("error:tutorial wall " + Node.Name + " finds none of its controls");
        return false;
    }

    /// <summary>True when a touch at <paramref name="canvasPoint"/> is swallowed by this wall.</summary>
    public bool Blocks(Vector2 canvasPoint) => Node.ActiveInHierarchy && IsHitAllowed(canvasPoint);

    // Like Node.Find, but skips children that are on their way out: the DNA grid replaces its
    // cards by new ones of the same name, and the old ones linger until the end of the frame.
    internal static Node? Resolve(Node? root, string path)
    {
        Node? node = root;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (node is null) return null;
            Node? next = null;
            foreach (var child in node.Children)
            {
                if (child.Name != part || child.IsDestroyPending) continue;
                next = child;
                break;
            }
            node = next;
        }
        return node;
    }
}
