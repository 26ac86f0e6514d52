using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TunaLab.Engine.Desktop;

/// <summary>A picture's pixels: a whole texture, or the rectangle it has on a shared page.</summary>
public readonly record struct TexturePart(Texture2D Texture, Rectangle Bounds)
{
    public static TexturePart Whole(Texture2D texture) => new(texture, texture.Bounds);

    public bool IsDisposed => Texture.IsDisposed;

    /// <summary>The picture fills its texture (none on a shared page ever does: a ring of pixels surrounds it).</summary>
    public bool OwnsTexture => Texture.Bounds == Bounds;
}
