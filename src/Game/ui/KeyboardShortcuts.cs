using System.Numerics;
using TunaLab.Engine.Input;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

/// <summary>
/// The keyboard for desktop players: Esc presses the topmost close/back/cancel button, Enter the
/// topmost OK/yes/retry button, and the arrow keys the topmost page buttons. A key becomes a tap
/// at the button's centre, so walls, greyed buttons and dialogs that cover the screen decide
/// exactly as they do for a finger.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    // a finger id no mouse or touch screen uses, so a key's tap never mixes with a real touch
    private const int KeyFinger = 9000;

    private static readonly string[] CloseNames = ["close", "cancel", "back", "no", "home"];
    private static readonly string[] ConfirmNames = ["ok", "yes", "retry", "begin"];
    private static readonly string[] NextNames = ["next"];
    private static readonly string[] PreviousNames = ["previous"];

    protected override void Update(FrameContext frame)
    {
        var keys = frame.Input.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            string[]? names = keys[i] switch
            {
                Key.Escape => CloseNames,
                Key.Enter => ConfirmNames,
                Key.Right => NextNames,
                Key.Left => PreviousNames,
                _ => null,
            };
            if (names is null) continue;
            if (Topmost(Node.Scene!.Root, names) is { } target)
            {
                Vector2 at = target.WorldCentre;
                frame.Input.PointerDown(KeyFinger, at);
                frame.Input.PointerUp(KeyFinger, at);
            }
        }
    }

    /// <summary>The last-drawn shown, enabled button whose node has one of the names.</summary>
    internal static Node? Topmost(Node node, string[] names)
    {
        if (!node.ActiveInHierarchy) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Topmost(children[i], names) is { } found) return found;
        if (node.GetBehaviour<Button>() is { Enabled: true } && Array.IndexOf(names, node.Name) >= 0) return node;
        return null;
    }
}
