/*
 * RoutineRunner tests the condition at the yield, continuing at once if true, otherwise again in
 * each Update.
 */
namespace TunaLab.Engine.Routines;

public sealed class WaitUntil
{
    internal WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
