namespace TunaLab.Engine.Hosting;

/// <summary>
/// Decides when the player has gone away from the game and come back. A phone game pauses when it
/// leaves the screen; on a desktop that is a window minimised or hidden, not one that merely lost
/// focus (an alt-tab to a browser leaves the game in view, so it goes on as it is). Each going
/// away raises <see cref="Paused"/> once and each return after it <see cref="Resumed"/> once,
/// however many events the window system sends on the way (a minimise on X11 is both
/// "hidden" and "minimised").
/// </summary>
public sealed class WindowPresence
{
    private bool _minimised;
    private bool _hidden;
    private bool _closed;

    /// <summary>The window is minimised or hidden: nobody can see the game.</summary>
    public bool IsAway => _minimised || _hidden;

    /// <summary>The player went away (the phone's "went to the background").</summary>
    public event Action? Paused;

    /// <summary>The player is back after <see cref="Paused"/>.</summary>
    public event Action? Resumed;

    /// <summary>
    /// The window is closing. Raised once, on the game thread, before the loop shuts down: the place
    /// to save and upload, briefly, since the player is waiting for the window to go.
    /// </summary>
    public event Action? Closing;

    public void Report(WindowEvent e)
    {
        if (_closed) return;
        bool wasAway = IsAway;
        switch (e)
        {
            case WindowEvent.Minimised: _minimised = true; break;
            case WindowEvent.Restored: _minimised = false; break;
            case WindowEvent.Hidden: _hidden = true; break;
            case WindowEvent.Shown: _hidden = false; break;
        }
        if (IsAway == wasAway) return;
        if (IsAway) Paused?.Invoke();
        else Resumed?.Invoke();
    }

    /// <summary>The window is closing; later reports change nothing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Closing?.Invoke();
    }
}
