using TunaLab.Engine.Timing;

namespace TunaLab.Game.EndToEnd.Tests;

/// <summary>
/// The server's clock for the end-to-end tests: the wall clock of the game under test (the one
/// that started last). Both ends of an exchange then live in the same fake time, so no answer
/// depends on how long a run takes, and moving the game's wall clock moves the server's too.
/// The server reads it only while the test waits for an answer, never while the game's clock moves.
/// </summary>
public sealed class GameTime : TimeProvider
{
    private static readonly DateTime BeforeAnyGame = new ManualClock().Now;

    public override DateTimeOffset GetUtcNow()
    {
        DateTime now;
        try
        {
            now = Data.Context.Clock.Now;
        }
        catch (InvalidOperationException)
        {
            // no game has started yet in this process: the server is only being set up
            now = BeforeAnyGame;
        }
        return new DateTimeOffset(now).ToUniversalTime();
    }
}
