using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// One text to draw inside the box <see cref="Size"/> placed like a sprite's. Lines wrap at
/// <see cref="NodeText.WrapWidth"/> when set; lines align by <see cref="NodeText.Align"/> within the
/// box and the block is centred vertically. Draw the shadow, then the outline, then the glyphs.
/// </summary>
public readonly struct TextDraw
{
    public TextDraw(NodeText text, in Matrix3x2 world, Vector2 size, Vector2 pivot, Rgba nodeColor)
    {
        Text = text;
        World = world;
        Size = size;
        Pivot = pivot;
        NodeColor = nodeColor;
    }

    public NodeText Text { get; }
    public Matrix3x2 World { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }

    /// <summary>The node's colour multiplied down the tree; multiply the text, outline and shadow colours by it.</summary>
    public Rgba NodeColor { get; }
}
