namespace TunaLab.Server.Storage;

/// <summary>
/// Where the server keeps everything. Each operation runs inside one transaction; nothing is
/// cached between calls, so several servers can share one database.
/// </summary>
internal interface IGameStore : IAsyncDisposable
{
    /// <summary>Creates the tables that are missing. Called once, at start.</summary>
    Task InitializeAsync(CancellationToken ct);

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction, committed when it returns and rolled
    /// back when it throws.
    /// </summary>
    Task<T> InTransactionAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct);

    /// <summary>
    /// Runs <paramref name="work"/> in a read-only transaction that neither waits for writers
    /// nor locks rows; whatever it writes is rolled back.
    /// </summary>
    Task<T> ReadAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct);

    /// <summary>A server-wide value (notice, version, news), or null when never set.</summary>
    Task<string?> GetSettingAsync(string key, CancellationToken ct);

    Task SetSettingAsync(string key, string value, CancellationToken ct);

    /// <summary>A page published for the news, or null.</summary>
    Task<byte[]?> GetPageAsync(string name, CancellationToken ct);

    Task SetPageAsync(string name, byte[] content, CancellationToken ct);
}
