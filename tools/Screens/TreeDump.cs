/*
 * Flattens a scene into text by a depth-first walk. Scene starts at the root and then takes the
 * templates, while Node writes its own line before it recurses into the children in their given
 * order. Both append to one StringBuilder. The path grows by one name per level, so siblings with
 * equal names get equal paths.
 */
using System.Globalization;
using System.Text;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Scenes;
using TunaLab.Engine.Ui;

namespace TunaLab.Tools.Screens;

/// <summary>
/// The tree a layout builds, one line per node with everything that decides how it draws and
/// what it catches; two layouts that build the same scene give the same text.
/// </summary>
internal static class TreeDump
{
    public static string Scene(Scene scene)
    {
        var text = new StringBuilder();
        Node(text, scene.Root, scene.Root.Name);
        // Sorted ordinally, so the order in which templates were added does not change the text;
        // the "$" sets their paths apart from the scene's.
        foreach (var (name, template) in scene.Templates.OrderBy(t => t.Key, StringComparer.Ordinal))
            Node(text, template, "$" + name);
        return text.ToString();
    }

    private static void Node(StringBuilder text, Node node, string path)
    {
        var c = CultureInfo.InvariantCulture;
        text.Append(path).Append(c, $" active={node.Active} pos={node.Position} rot={node.Rotation} rotY={node.RotationY} scale={node.Scale} size={node.Size} pivot={node.Pivot} tag={node.Tag}");
        text.Append(c, $" color={node.Color} fill={node.Fill} catches={node.RaycastTarget?.ToString() ?? "default"}");
        if (node.Sprite is { } s) text.Append(c, $" sprite={s.Image} region={s.Region}");
        // Line breaks in the value are written as \n, which keeps the node on one line.
        if (node.Text is { } t)
            text.Append(c, $" text=\"{t.Value.Replace("\n", "\\n", StringComparison.Ordinal)}\" size={t.FontSize} color={t.Color} align={t.Align} font={t.Font} wrap={t.WrapWidth} spacing={t.LineSpacing} outline={t.OutlineColor}/{t.OutlineWidth} shadow={t.ShadowColor}/{t.ShadowOffset}");
        foreach (var b in node.Behaviours)
        {
            text.Append(' ').Append(b.GetType().Name);
            if (b is Button button) text.Append(c, $"({button.Method},{button.Argument},{button.Target},{button.TargetBehaviour},{button.Enabled})");
        }
        text.Append('\n');
        foreach (var child in node.Children) Node(text, child, path + "/" + child.Name);
    }
}
