namespace TunaLab.Game;

/// <summary>
/// What the program that runs the game hands it: the folders, the installed version and the
/// platform's services. The desktop executable fills it with the real ones, tests with fakes.
/// </summary>
public sealed class GameHost
{
    /// <summary>Folder holding csv/, art/, scenes/ and the other content folders.</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The player's writable folder: settings, log, news pages.</summary>
    public required string DataDir { get; init; }

    /// <summary>The installed version name, dotted digits, as the server's version check compares it.</summary>
    public required string AppVersion { get; init; }

    /// <summary>What carries every HTTP exchange of the game.</summary>
    public required HttpMessageHandler Transport { get; init; }

    public required IReachability Reachability { get; init; }

    public required IBrowser Browser { get; init; }

    public required ISecretStore Secrets { get; init; }

    /// <summary>Where the player's account secret is kept; null keeps it with <see cref="Secrets"/>.</summary>
    public ISecretStore? AccountSecrets { get; init; }

    /// <summary>The finished-growth notifier; null when this machine cannot show notifications.</summary>
    public ILocalNotifier? Notifier { get; init; }

    /// <summary>Draws the tweet picture; null when this machine cannot make pictures.</summary>
    public IPictureEncoder? Pictures { get; init; }

    /// <summary>A folder where the player looks for pictures to attach (the desktop's Pictures); null when there is none.</summary>
    public string? PicturesDir { get; init; }
}
