using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// Makes the text on its object blink softly, its opacity swinging between 1 and 0.2 once a second,
/// in white. Lifecycle: starts blinking at Start, until <see cref="Teisi"/> or the object goes.
/// </summary>
public sealed class Flashing : Behaviour
{
    public float[] color = [1f, 1f, 1f];

    protected override void Start() => FadeOut();

    public void FadeOut() =>
        Scene.Tweens.Value(Node, 1f, 0.2f, 0.5f).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(FadeIn));

    public void FadeIn() =>
        Scene.Tweens.Value(Node, 0.2f, 1f, 0.5f).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(FadeOut));

    public void UpdateAlpha(float value)
    {
        if (Node.Text is { } text) text.Color = new Rgba(color[0], color[1], color[2], value);
    }

    /// <summary>Stops blinking and shows the text fully opaque.</summary>
    public void Teisi()
    {
        Scene.Tweens.StopAll(Node);
        UpdateAlpha(1f);
    }
}
