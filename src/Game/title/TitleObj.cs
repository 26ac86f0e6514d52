namespace TunaLab.Game;

/// <summary>Entries of <see cref="TitleController.titleobjs"/>: the title's panels.</summary>
public enum TitleObj
{
    /// <summary>Shown while the login requests run and while the main scene loads.</summary>
    Loading = 0,
    /// <summary>A login step failed or no version answer arrived.</summary>
    Error = 1,
    /// <summary>The installed game is older than the server's version.</summary>
    Update = 2,
    /// <summary>The start panel of a new player.</summary>
    Start = 3,
    Transfer = 4,
    /// <summary>No maintenance notice arrived.</summary>
    Offline = 5,
    Maintenance = 6,
    /// <summary>The frame of the news view.</summary>
    News = 7,
    TransferFailed = 8,
    /// <summary>The server does not know this machine's player: transfer or start afresh.</summary>
    UnknownAccount = 9,
    /// <summary>Asks before a fresh start replaces the unknown player.</summary>
    FreshStart = 10,
}
