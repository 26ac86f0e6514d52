namespace TunaLab.Engine.Tweens;

public enum Ease
{
    /// <summary>The default: fast start, long soft landing.</summary>
    OutExpo,
    Linear,
    InOutSine,
    OutBack,
    OutQuad,
    InQuad,
}
