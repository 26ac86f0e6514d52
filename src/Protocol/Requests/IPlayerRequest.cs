namespace TunaLab.Protocol;

/// <summary>
/// A request that names a player in "viewerId". A player who holds a secret sends it beside every
/// such request in the <see cref="WireFormat.SecretHeader"/> header; the body stays as it always was.
/// </summary>
public interface IPlayerRequest : IGameRequest
{
    /// <summary>The player's id as the client keeps it: digits, or empty before the player exists.</summary>
    string ViewerId { get; }
}
