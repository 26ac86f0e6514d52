using TunaLab.Engine.Audio;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Desktop;

/// <summary>What the window has set up by the time the game's loop is built.</summary>
public sealed class DesktopContext
{
    internal DesktopContext(DesktopOptions options, IResources resources, IAudio audio, WindowPresence presence)
    {
        Presence = presence;
        Options = options;
        Resources = resources;
        Audio = audio;
    }

    public DesktopOptions Options { get; }
    public IResources Resources { get; }
    public IAudio Audio { get; }

    /// <summary>
    /// The player's going away (window minimised or hidden), coming back and closing the window,
    /// raised on the game thread; the game hooks these to pause, resume and quit.
    /// </summary>
    public WindowPresence Presence { get; }
}
