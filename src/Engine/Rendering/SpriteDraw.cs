using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// One picture to draw: the box <see cref="Size"/> (canvas units) placed so that <see cref="Pivot"/>
/// (fractions from the bottom-left) sits at the origin of <see cref="World"/> (canvas units, y up).
/// The image's top edge is the box's +y edge.
/// </summary>
public readonly struct SpriteDraw
{
    public SpriteDraw(ITexture? texture, string image, in Matrix3x2 world, Vector2 size, Vector2 pivot, SpriteRegion region, Rgba color)
    {
        Texture = texture;
        Image = image;
        World = world;
        Size = size;
        Pivot = pivot;
        Region = region;
        Color = color;
    }

    public ITexture? Texture { get; }
    public string Image { get; }
    public Matrix3x2 World { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    public SpriteRegion Region { get; }

    /// <summary>Tint and alpha, already multiplied down the tree.</summary>
    public Rgba Color { get; }
}
