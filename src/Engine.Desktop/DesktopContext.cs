using TunaLab.Engine.Audio;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Desktop;

/// <summary>What the window has set up by the time the game's loop is built.</summary>
public sealed class DesktopContext
{
    internal DesktopContext(DesktopOptions options, IResources resources, IAudio audio)
    {
        Options = options;
        Resources = resources;
        Audio = audio;
    }

    public DesktopOptions Options { get; }
    public IResources Resources { get; }
    public IAudio Audio { get; }

    /// <summary>The window lost focus or was minimised (the phone's "went to the background").</summary>
    public event Action? Paused;

    /// <summary>The window has focus again after <see cref="Paused"/>.</summary>
    public event Action? Resumed;

    /// <summary>
    /// The window is closing. Runs on the game thread before the loop shuts down and the process
    /// exits: the place to save and upload, briefly, since the player is waiting for the window to go.
    /// </summary>
    public event Action? Quitting;

    internal void RaisePaused() => Paused?.Invoke();
    internal void RaiseResumed() => Resumed?.Invoke();
    internal void RaiseQuitting() => Quitting?.Invoke();
}
