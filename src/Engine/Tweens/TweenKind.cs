namespace TunaLab.Engine.Tweens;

public enum TweenKind
{
    /// <summary>Moves the node's local position from where it is when the delay ends to <see cref="Tween.To"/>.</summary>
    Move,

    /// <summary>Runs a number from <see cref="Tween.FromValue"/> to <see cref="Tween.ToValue"/>, reported to the update callback.</summary>
    Value,
}
