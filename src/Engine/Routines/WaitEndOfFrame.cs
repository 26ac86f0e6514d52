/*
 * Carries no data: RoutineRunner recognises the type alone and resumes the routine in
 * RunEndOfFrame.
 */
namespace TunaLab.Engine.Routines;

public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}
