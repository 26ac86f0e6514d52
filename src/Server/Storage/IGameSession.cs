namespace TunaLab.Server.Storage;

/// <summary>The reads and writes available inside one transaction of <see cref="IGameStore"/>.</summary>
internal interface IGameSession
{
    /// <summary>The player, locked against concurrent changes until the transaction ends; null if unknown.</summary>
    Task<PlayerRecord?> LoadPlayerAsync(int viewerId, CancellationToken ct);

    /// <summary>False when the viewer id is already taken.</summary>
    Task<bool> TryInsertPlayerAsync(PlayerRecord player, CancellationToken ct);

    Task UpdatePlayerAsync(PlayerRecord player, CancellationToken ct);

    Task<int?> FindViewerByFacebookIdAsync(string facebookId, CancellationToken ct);

    Task<IReadOnlyList<SpeciesRecord>> LoadSpeciesRecordsAsync(int viewerId, CancellationToken ct);

    Task SaveSpeciesRecordAsync(SpeciesRecord record, CancellationToken ct);

    /// <summary>Remembers a parent pair; false when the player had combined it before.</summary>
    Task<bool> TryAddCombinationAsync(int viewerId, int dnaId1, int dnaId2, CancellationToken ct);
}
