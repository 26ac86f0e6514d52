namespace TunaLab.Game;

/// <summary>
/// A scene controller that wants to hear about the window: the start-up code forwards the window's
/// focus and close events to the active scene's controller when it implements this.
/// </summary>
public interface IApplicationLifecycle
{
    /// <summary>True when the window lost focus or was minimised, false when it has focus again.</summary>
    void OnApplicationPause(bool paused);

    /// <summary>The window is closing; runs before the loop shuts down.</summary>
    void OnApplicationQuit();
}
