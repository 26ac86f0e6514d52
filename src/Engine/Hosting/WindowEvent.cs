namespace TunaLab.Engine.Hosting;

/// <summary>What the window system says happened to the game's window.</summary>
public enum WindowEvent
{
    FocusLost,
    FocusGained,
    Minimised,
    Restored,
    Hidden,
    Shown,
}
