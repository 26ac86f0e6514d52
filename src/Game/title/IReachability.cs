namespace TunaLab.Game;

/// <summary>Whether the machine reports any network over which a server can be reached.</summary>
public interface IReachability
{
    bool IsReachable(Uri server);
}
