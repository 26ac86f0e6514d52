using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// One solid box to draw: <see cref="Size"/> (canvas units) placed like a sprite's, so that
/// <see cref="Pivot"/> sits at the origin of <see cref="World"/>; every pixel of the box is
/// <see cref="Color"/>, corners included.
/// </summary>
public readonly struct FillDraw
{
    public FillDraw(in Matrix3x2 world, Vector2 size, Vector2 pivot, Rgba color)
    {
        World = world;
        Size = size;
        Pivot = pivot;
        Color = color;
    }

    public Matrix3x2 World { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }

    /// <summary>The node's fill, tinted by the colour the node has from the tree.</summary>
    public Rgba Color { get; }
}
