using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// What a renderer implements: <see cref="SceneRenderer"/> walks the shown nodes in draw order
/// (parent before children, children in order) and hands each fill, sprite and text here.
/// </summary>
public interface IDrawSink
{
    /// <summary>The draws that follow, until the next call, are this node's (its fill, sprite, particles and text).</summary>
    void BeginNode(Node node) { }

    void DrawFill(in FillDraw fill);
    void DrawSprite(in SpriteDraw sprite);
    void DrawText(in TextDraw text);
}
