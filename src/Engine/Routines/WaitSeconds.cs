/*
 * Holds a duration that RoutineRunner adds to the chosen clock's time at the yield; zero still
 * waits for the next Update.
 */
namespace TunaLab.Engine.Routines;

public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool real)
    {
        Duration = seconds;
        Real = real;
    }

    public float Duration { get; }
    public bool Real { get; }
}
