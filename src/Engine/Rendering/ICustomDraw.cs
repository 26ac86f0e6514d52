using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

/// <summary>Extra drawing a node does in its place in the tree (an effect's particles).</summary>
public interface ICustomDraw
{
    /// <param name="world">the node's world matrix in canvas units</param>
    /// <param name="color">the node's colour multiplied down the tree</param>
    /// <param name="sink">where to draw</param>
    void Draw(in Matrix3x2 world, Rgba color, IDrawSink sink);
}
