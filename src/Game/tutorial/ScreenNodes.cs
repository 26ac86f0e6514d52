using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>Small edits of layout nodes that the message window, the screens and the services share.</summary>
internal static class ScreenNodes
{
    /// <summary>Shows the picture at content path <paramref name="path"/> on <paramref name="node"/>, at the node's size.</summary>
    public static void SetSprite(Node node, string path)
    {
        if (path.Length == 0)
        {
            node.Sprite = null;
            return;
        }
        if (node.Sprite is { Texture: not null } current && current.Image == path) return;
        var resources = node.Scene?.Services.Resources;
        node.Sprite = new SpriteImage(path) { Texture = resources?.GetTexture(path, node.Size) };
    }

    /// <summary>The text of the node itself, else of its first descendant that shows one.</summary>
    public static NodeText? TextOf(Node? node)
    {
        if (node is null) return null;
        if (node.Text is not null) return node.Text;
        foreach (var child in node.Children)
            if (TextOf(child) is { } text) return text;
        return null;
    }

    public static void SetText(Node? node, string value)
    {
        if (TextOf(node) is { } text) text.Value = value;
    }

    /// <summary>Hides and then destroys every child; the hidden ones are gone from view and input at once.</summary>
    public static void ClearChildren(Node? node)
    {
        if (node is null) return;
        foreach (var child in node.Children.ToArray())
        {
            child.SetActive(false);
            child.Destroy();
        }
    }
}
