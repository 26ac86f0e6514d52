using TunaLab.Engine.Hosting;

namespace TunaLab.Game;

/// <summary>
/// Hands the window's pause, return and close to whichever scene is active when they happen: the
/// main scene saves and uploads on the way out and refreshes from the server on the way back; the
/// title has nothing to keep.
/// </summary>
public static class WindowLifecycle
{
    public static void Follow(GameLoop loop, WindowPresence window)
    {
        window.Paused += () => Active(loop)?.OnApplicationPause(true);
        window.Resumed += () => Active(loop)?.OnApplicationPause(false);
        window.Closing += () => Active(loop)?.OnApplicationQuit();
    }

    private static IApplicationLifecycle? Active(GameLoop loop) => loop.Scenes.Active?.Controller as IApplicationLifecycle;
}
