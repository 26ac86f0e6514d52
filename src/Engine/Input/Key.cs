namespace TunaLab.Engine.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    Escape,
    Enter,
    Left,
    Right,
    Up,
    Down,
}
