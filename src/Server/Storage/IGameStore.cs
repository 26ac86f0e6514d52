namespace TunaLab.Server.Storage;

/// <summary>
/// Where the server keeps everything. Each operation runs inside one transaction; nothing is
/// cached between calls, so several servers can share one database.
/// </summary>
internal interface IGameStore : IAsyncDisposable
{
    /// <summary>
    /// The most files (connections, database files) the store holds open at once, known after
    /// <see cref="InitializeAsync"/>: the server leaves them room among the process's descriptors.
    /// </summary>
    int OpenFilesAtMost => 0;

    /// <summary>Creates the tables that are missing. Called once, at start.</summary>
    Task InitializeAsync(CancellationToken ct);

    /// <summary>
    /// Runs <paramref name="work"/> as one transaction, committed when it returns and rolled
    /// back when it throws; the task completes only once the commit is durable.
    /// </summary>
    Task<T> InTransactionAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct);

    /// <summary>
    /// Runs <paramref name="work"/> as a read that neither waits for writers nor locks rows.
    /// No transaction spans its statements: each sees the last commit, so a read that needs
    /// one consistent state reads it in one statement. It must not write (the databases refuse).
    /// </summary>
    Task<T> ReadAsync<T>(Func<IGameSession, Task<T>> work, CancellationToken ct);

    /// <summary>A server-wide value (notice, version, news), or null when never set.</summary>
    Task<string?> GetSettingAsync(string key, CancellationToken ct);

    Task SetSettingAsync(string key, string value, CancellationToken ct);

    /// <summary>A page published for the news, or null.</summary>
    Task<byte[]?> GetPageAsync(string name, CancellationToken ct);

    Task SetPageAsync(string name, byte[] content, CancellationToken ct);
}
