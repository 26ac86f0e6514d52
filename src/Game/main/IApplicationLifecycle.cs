namespace TunaLab.Game;

/// <summary>
/// A scene controller that wants to hear about the window: <see cref="WindowLifecycle"/> forwards
/// the player's going away, coming back and closing to the active scene's controller when it implements this.
/// </summary>
public interface IApplicationLifecycle
{
    /// <summary>True when the window was minimised or hidden, false when it is in view again.</summary>
    void OnApplicationPause(bool paused);

    /// <summary>The window is closing; runs before the loop shuts down.</summary>
    void OnApplicationQuit();
}
