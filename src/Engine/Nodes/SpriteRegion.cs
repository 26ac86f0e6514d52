namespace TunaLab.Engine.Nodes;

/// <summary>A part of a texture in fractions of its size, measured from the top-left corner.</summary>
public readonly record struct SpriteRegion(float X, float Y, float Width, float Height)
{
    public static readonly SpriteRegion Whole = new(0f, 0f, 1f, 1f);
}
