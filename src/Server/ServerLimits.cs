namespace TunaLab.Server;

/// <summary>
/// How much the server takes from one machine and from one client address. The defaults suit a
/// public server; every value can be set in the server's configuration (section "Limits").
/// </summary>
public sealed class ServerLimits
{
    /// <summary>
    /// Connections held open at once; null derives it from the process's descriptor limit, keeping
    /// room for the database, the log and the runtime's own files.
    /// </summary>
    public int? MaxConnections { get; set; }

    /// <summary>A client has this long to send a request's headers; a slow trickle is cut off.</summary>
    public TimeSpan RequestHeadersTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>An idle kept-alive connection is closed after this long.</summary>
    public TimeSpan KeepAliveTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Answers of "unknown player" (an id nobody holds, or a player's secret missing or wrong) and
    /// failed transfers one address may collect before its requests are answered 429.
    /// </summary>
    public int UnknownPlayerBurst { get; set; } = 20;

    /// <summary>One of those strikes is forgiven after each such span.</summary>
    public TimeSpan UnknownPlayerRecovery { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Transfer requests one address may make in a burst before they are answered 429.</summary>
    public int TransferBurst { get; set; } = 5;

    /// <summary>One more transfer request is allowed after each such span.</summary>
    public TimeSpan TransferRecovery { get; set; } = TimeSpan.FromMinutes(1);

    /// <exception cref="ArgumentException">A value that would switch a protection off by accident.</exception>
    public void Validate()
    {
        if (MaxConnections is <= 0) throw new ArgumentException("Limits:MaxConnections must be positive.");
        if (RequestHeadersTimeout <= TimeSpan.Zero || KeepAliveTimeout <= TimeSpan.Zero)
            throw new ArgumentException("Limits: time-outs must be positive.");
        if (UnknownPlayerBurst <= 0 || TransferBurst <= 0) throw new ArgumentException("Limits: bursts must be positive.");
        if (UnknownPlayerRecovery <= TimeSpan.Zero || TransferRecovery <= TimeSpan.Zero)
            throw new ArgumentException("Limits: recovery spans must be positive.");
    }
}
