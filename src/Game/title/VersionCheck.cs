namespace TunaLab.Game;

/// <summary>The installed version and the network state, as the title and the in-game check ask for them.</summary>
public static class VersionCheck
{
    /// <summary>The installed version name (dotted digits): the game assembly's version.</summary>
    public static string GetAppVersion() => Data.Context.AppVersion;

    /// <summary>True when the game server can be reached at all (see <see cref="IReachability"/>).</summary>
    public static bool Reachability() => Data.Context.IsReachable;
}
