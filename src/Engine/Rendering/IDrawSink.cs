namespace TunaLab.Engine.Rendering;

/// <summary>
/// What a renderer implements: <see cref="SceneRenderer"/> walks the shown nodes in draw order
/// (parent before children, children in order) and hands each sprite and text here.
/// </summary>
public interface IDrawSink
{
    void DrawSprite(in SpriteDraw sprite);
    void DrawText(in TextDraw text);
}
