namespace TunaLab.Engine.Timing;

/// <summary>A clock the game loop moves on by one frame at a time.</summary>
public interface IFrameClock : IClock
{
    /// <summary>Begins a frame covering <paramref name="seconds"/> of game time.</summary>
    void Step(float seconds);
}
