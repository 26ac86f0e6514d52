using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Nodes;

/// <summary>
/// The picture a node shows. The node's <see cref="Node.Size"/> and <see cref="Node.Pivot"/> place it;
/// <see cref="Region"/> picks a part of the texture (sprite frames), in texture fractions.
/// </summary>
public sealed class SpriteImage
{
    public SpriteImage(string image) => Image = image;

    /// <summary>Content path of the image, e.g. "art/feed/0.svg".</summary>
    public string Image { get; set; }

    /// <summary>Resolved by the scene through <see cref="IResources"/>; null until then.</summary>
    public ITexture? Texture { get; set; }

    /// <summary>Part of the texture to draw: x, y, width, height as fractions (0..1), y down from the image top.</summary>
    public SpriteRegion Region { get; set; } = SpriteRegion.Whole;

    public SpriteImage Clone() => new(Image) { Texture = Texture, Region = Region };
}
