namespace TunaLab.Engine.Rendering;

/// <summary>
/// A sink that can keep a layer: what does not move is drawn into it once and copied into each
/// frame, and only the rest is drawn again (<see cref="LayeredRenderer"/> decides which is which).
/// A frame is either <see cref="BeginLayer"/> … <see cref="EndLayer"/> followed by
/// <see cref="BeginWindow"/> … <see cref="EndWindow"/>, or the window part alone.
/// </summary>
public interface ILayerSink : IDrawSink
{
    /// <summary>The window pixels a text may touch, its outline and shadow included; rather too many than too few.</summary>
    PixelBounds TextBounds(in TextDraw text);

    /// <summary>The draws that follow build a new layer, starting from the black of the bars.</summary>
    void BeginLayer();

    void EndLayer();

    /// <summary>
    /// Starts the window's picture: the layer as last built when <paramref name="withLayer"/>, else the
    /// black of the bars; the draws that follow go on top.
    /// </summary>
    void BeginWindow(bool withLayer);

    void EndWindow();
}
