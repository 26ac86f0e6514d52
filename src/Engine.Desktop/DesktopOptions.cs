namespace TunaLab.Engine.Desktop;

/// <summary>How the window opens and where it finds its files.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "";

    /// <summary>Folder of writable files: settings, log, database.</summary>
    public required string DataDir { get; init; }

    /// <summary>Folder of the shipped content (layouts, art, sound, fonts).</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The TrueType font texts use unless they name another, as a content path.</summary>
    public string DefaultFont { get; init; } = "fonts/MTLmr3m.ttf";

    /// <summary>The window's icon, a square SVG as a content path; none when null.</summary>
    public string? Icon { get; init; }

    /// <summary>The window's size at its first start; later starts open it as it was left (see the data folder's window.json).</summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Opens no audio device at all.</summary>
    public bool Mute { get; init; }

    /// <summary>Logs the update and draw rates every few seconds, to check the 60 frames a second.</summary>
    public bool LogFrameRate { get; init; }
}
