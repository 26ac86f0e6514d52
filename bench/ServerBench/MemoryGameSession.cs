/*
 * Keeps a benchmark's players, species records and combinations in three concurrent dictionaries,
 * keyed as a database would key its rows. Calls finish synchronously and ignore their token; each
 * dictionary operation is atomic, but a load followed by a save is not.
 */
using System.Collections.Concurrent;
using TunaLab.Server.Storage;

namespace TunaLab.ServerBench;

/// <summary>The players of <see cref="MemoryGameStore"/>; loads hand out the stored record itself.</summary>
internal sealed class MemoryGameSession : IGameSession
{
    private readonly ConcurrentDictionary<int, PlayerRecord> _players = new();
    private readonly ConcurrentDictionary<(int Viewer, int Tuna), SpeciesRecord> _records = new();
    private readonly ConcurrentDictionary<(int Viewer, int A, int B), bool> _combinations = new();

    /// <summary>
    /// Replaces a player who has the same id, where TryInsertPlayerAsync keeps the stored one and
    /// returns false.
    /// </summary>
    public void Add(PlayerRecord player) => _players[player.ViewerId] = player;

    public Task<PlayerRecord?> LoadPlayerAsync(int viewerId, CancellationToken ct) =>
        Task.FromResult(_players.TryGetValue(viewerId, out var player) ? player : null);

    public Task<bool> TryInsertPlayerAsync(PlayerRecord player, CancellationToken ct) =>
        Task.FromResult(_players.TryAdd(player.ViewerId, player));

    public Task UpdatePlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        _players[player.ViewerId] = player;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Walks through the players, so its cost grows with the population; no match gives null, not
    /// 0.
    /// </summary>
    public Task<int?> FindViewerByFacebookIdAsync(string facebookId, CancellationToken ct) =>
        Task.FromResult(_players.Values.FirstOrDefault(p => p.FacebookId == facebookId)?.ViewerId);

    /// <summary>
    /// Filters the records of all viewers by key; the list is a snapshot, though its records are
    /// the stored ones.
    /// </summary>
    public Task<IReadOnlyList<SpeciesRecord>> LoadSpeciesRecordsAsync(int viewerId, CancellationToken ct) =>
        Task.FromResult<IReadOnlyList<SpeciesRecord>>(
            _records.Where(r => r.Key.Viewer == viewerId).Select(r => r.Value).OrderBy(r => r.TunaId).ToList());

    public Task SaveSpeciesRecordAsync(SpeciesRecord record, CancellationToken ct)
    {
        _records[(record.ViewerId, record.TunaId)] = record;
        return Task.CompletedTask;
    }

    /// <summary>
    /// The ids' order counts: (7, 1, 2) and (7, 2, 1) are two entries.
    /// </summary>
    public Task<bool> TryAddCombinationAsync(int viewerId, int dnaId1, int dnaId2, CancellationToken ct) =>
        Task.FromResult(_combinations.TryAdd((viewerId, dnaId1, dnaId2), true));
}
