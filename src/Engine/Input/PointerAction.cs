/*
 * Tells what a pointer did in one raw PointerEvent.
 */
namespace TunaLab.Engine.Input;

public enum PointerAction
{
    Down,
    Move,
    Up,
    Cancel,
}
