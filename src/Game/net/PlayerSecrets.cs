namespace TunaLab.Game;

/// <summary>
/// The secrets the server gave this machine's players, one per player id. They live in the host's
/// account store (on the desktop an encrypted file beside the settings, which is there whenever the
/// settings are), never in the settings or the log. A machine whose store cannot keep a secret asks
/// the server for none, so that no player can be locked out by the store.
/// </summary>
public sealed class PlayerSecrets(ISecretStore store)
{
    private const string Prefix = "player-secret:";
    private const string Probe = "player-secret-probe";

    // read once a player: the store may be a file to decrypt, and every request asks
    private readonly Dictionary<string, string?> _known = new(StringComparer.Ordinal);

    /// <summary>Whether the store can keep a secret at this moment: a write is tried and taken back.</summary>
    public bool CanKeep()
    {
        if (!store.Set(Probe, "1")) return false;
        store.Delete(Probe);
        return true;
    }

    /// <summary>The secret of the player with this id, or null for a player without one.</summary>
    public string? For(string viewerId)
    {
        if (viewerId.Length == 0) return null;
        if (!_known.TryGetValue(viewerId, out var secret)) _known[viewerId] = secret = store.Get(Prefix + viewerId);
        return secret;
    }

    /// <returns>false when the store could not keep it</returns>
    public bool Keep(string viewerId, string secret)
    {
        if (!store.Set(Prefix + viewerId, secret)) return false;
        _known[viewerId] = secret;
        return true;
    }
}
