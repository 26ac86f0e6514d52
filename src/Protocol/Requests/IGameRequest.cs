namespace TunaLab.Protocol;

/// <summary>
/// One request of the game protocol: the operation it names in "uri" and its members. The
/// client writes it with <see cref="RequestWriter"/>; the server reads it with <see cref="GameRequests"/>.
/// </summary>
public interface IGameRequest
{
    /// <summary>The operation, one of <see cref="Operations"/>.</summary>
    string Uri { get; }

    /// <summary>Writes the members that follow "uri", in the order the server expects them.</summary>
    void WriteMembers(RequestWriter writer);
}
