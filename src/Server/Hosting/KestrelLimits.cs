using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace TunaLab.Server.Hosting;

/// <summary>
/// Kestrel's limits for a server facing the open network: a bounded number of connections (a
/// connection over the bound is closed at once, and the next one is taken when one ends), and
/// time-outs that free what slow or idle clients hold.
/// </summary>
internal static class KestrelLimits
{
    /// <summary>
    /// Connections the accept loop may have open at once: the limit and a tenth more, so that
    /// Kestrel still turns the excess away at once while the descriptors' slack is never used up.
    /// </summary>
    public static int AcceptSlots(int connections) => connections + Math.Max(1, connections / 10);

    public static void Apply(KestrelServerLimits kestrel, ServerLimits limits, int? connections)
    {
        kestrel.MaxConcurrentConnections = connections;
        // The game never upgrades a connection (no WebSockets).
        kestrel.MaxConcurrentUpgradedConnections = 0;
        kestrel.RequestHeadersTimeout = limits.RequestHeadersTimeout;
        kestrel.KeepAliveTimeout = limits.KeepAliveTimeout;
        // Our own reader refuses bodies above the protocol's limit; this only stops a flood early.
        kestrel.MaxRequestBodySize = 1024 * 1024;
        // A body, and an answer, that crawl slower than this after a short grace are cut off.
        kestrel.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
        kestrel.MinResponseDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
        // The game's requests carry a handful of short headers.
        kestrel.MaxRequestHeadersTotalSize = 16 * 1024;
        kestrel.MaxRequestHeaderCount = 50;
    }
}
