using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// The walk a renderer does over a node tree: shown nodes only, a parent before its children,
/// children in order (later ones on top); per node its fill, its sprite, then its custom drawing,
/// then its text.
/// World matrices and colours are composed on the way down so the backend does no tree work.
/// </summary>
public static class SceneRenderer
{
    public static void Draw(Node root, IDrawSink sink)
    {
        if (!root.Active) return;
        Walk(root, Matrix3x2.Identity, Rgba.White, sink);
    }

    private static void Walk(Node node, Matrix3x2 parentWorld, Rgba parentColor, IDrawSink sink)
    {
        var world = node.LocalMatrix * parentWorld;
        var color = node.Color * parentColor;
        if (color.A > 0f)
        {
            sink.BeginNode(node);
            // the fill takes the node's tint like everything the node draws, but is not passed down
            if (node.Fill.A > 0f && node.Size.X > 0f && node.Size.Y > 0f)
                sink.DrawFill(new FillDraw(world, node.Size, node.Pivot, node.Fill * color));
            if (node.Sprite is { } sprite)
                sink.DrawSprite(new SpriteDraw(sprite.Texture, sprite.Image, world, node.Size, node.Pivot, sprite.Region, color));
            node.CustomDraw?.Draw(world, color, sink);
            if (node.Text is { } text && text.Value.Length > 0)
                sink.DrawText(new TextDraw(text, world, node.Size, node.Pivot, color));
        }
        // colours multiply, so everything under a fully transparent node is transparent as well
        if (color.A <= 0f) return;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Active) Walk(c, world, color, sink);
        }
    }
}
