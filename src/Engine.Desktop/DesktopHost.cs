using System.Runtime.InteropServices;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;

namespace TunaLab.Engine.Desktop;

/// <summary>Opens the window and runs the game until the window closes.</summary>
public static class DesktopHost
{
    /// <summary>
    /// Runs the game. Once the window, textures, fonts and sound are ready, the engine's loop is
    /// built over them and handed to <paramref name="start"/>, which loads the first scene and may
    /// hook the pause, resume and quit events of <see cref="DesktopContext.Presence"/>.
    /// </summary>
    /// <returns>The process exit code: 0 after a normal close, 1 when the game stopped on an error (logged).</returns>
    public static int Run(DesktopOptions options, ISettings settings, BehaviourRegistry behaviours,
        Action<GameLoop, DesktopContext> start)
    {
        using var game = new DesktopGame(options, context =>
        {
            var services = new GameServices(new SystemClock(), new SeededRandom(), settings,
                context.Resources, context.Audio, behaviours);
            var loop = new GameLoop(services);
            start(loop, context);
            return loop;
        });
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; game.RequestExit(); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; game.RequestExit(); });
        try
        {
            game.Run();
        }
        catch (Exception e)
        {
            // The log file is where a player's report comes from; a crash must reach it, not only the terminal.
            DebugLog.Log($"error:{e}");
            return 1;
        }
        DebugLog.Log($"ran {game.Frames} frames");
        return 0;
    }
}
