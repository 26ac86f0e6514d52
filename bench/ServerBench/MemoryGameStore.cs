using System.Collections.Concurrent;
using TunaLab.Server.Storage;

namespace TunaLab.ServerBench;

/// <summary>
/// A stand-in store in memory, to measure everything of a request but the database. It keeps
/// no transactions and no isolation: fit for a benchmark of one operation at a time per player,
/// for nothing else.
/// </summary>
internal sealed class MemoryGameStore : IGameStore
{
    private readonly MemoryGameSession _session = new();
    private readonly ConcurrentDictionary<string, string> _settings = new();
    private readonly ConcurrentDictionary<string, byte[]> _pages = new();

    public static MemoryGameStore Seeded(int population)
    {
        var store = new MemoryGameStore();
        for (var k = 0; k < population; k++) store._session.Add(Population.NewPlayer(Population.ViewerId(k)));
        return store;
    }

    public Task InitializeAsync(CancellationToken ct) => Task.CompletedTask;

    public Task<T> InTransactionAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct) => work(_session);

    public Task<T> ReadAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct) => work(_session);

    public Task<string?> GetSettingAsync(string key, CancellationToken ct) =>
        Task.FromResult(_settings.TryGetValue(key, out var value) ? value : null);

    public Task SetSettingAsync(string key, string value, CancellationToken ct)
    {
        _settings[key] = value;
        return Task.CompletedTask;
    }

    public Task<byte[]?> GetPageAsync(string name, CancellationToken ct) =>
        Task.FromResult(_pages.TryGetValue(name, out var content) ? content : null);

    public Task SetPageAsync(string name, byte[] content, CancellationToken ct)
    {
        _pages[name] = content;
        return Task.CompletedTask;
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
