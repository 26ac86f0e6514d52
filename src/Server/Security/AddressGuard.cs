using System.Collections.Concurrent;
using System.Net;
using System.Threading.RateLimiting;

namespace TunaLab.Server.Security;

/// <summary>
/// Keeps count, per client address, of what only someone guessing accounts does in numbers:
/// answers of "unknown player" (and failed transfers), and transfer requests. Each address has a
/// bucket of strikes (the token buckets of .NET's rate limiting) that refills slowly; an empty
/// bucket closes the game's endpoint to that address (429) until it refills. Players who only play never spend a strike, however many of
/// them share one address.
/// </summary>
internal sealed class AddressGuard : IDisposable
{
    private readonly PartitionedRateLimiter<IPAddress> _strikes;
    private readonly PartitionedRateLimiter<IPAddress> _transfers;
    private readonly int _burst;

    // The addresses that have spent a strike and not yet had all of them back. Every request asks
    // whether its address is closed; a lock-free look here answers it for the addresses that never
    // guessed, without the limiter's own lock.
    private readonly ConcurrentDictionary<IPAddress, byte> _struck = new();

    public AddressGuard(ServerLimits limits)
    {
        StrikeRecovery = limits.UnknownPlayerRecovery;
        TransferRecovery = limits.TransferRecovery;
        _burst = limits.UnknownPlayerBurst;
        _strikes = Buckets(limits.UnknownPlayerBurst, limits.UnknownPlayerRecovery);
        _transfers = Buckets(limits.TransferBurst, limits.TransferRecovery);
    }

    /// <summary>How long a closed address waits for its next strike to be forgiven.</summary>
    public TimeSpan StrikeRecovery { get; }

    public TimeSpan TransferRecovery { get; }

    /// <summary>Whether the address has used up its strikes.</summary>
    public bool IsClosed(IPAddress address)
    {
        if (!_struck.ContainsKey(address)) return false;
        var left = _strikes.GetStatistics(address)?.CurrentAvailablePermits ?? _burst;
        // all forgiven: the address is asked about without the limiter again until it guesses anew
        if (left >= _burst) _struck.TryRemove(address, out _);
        return left <= 0;
    }

    /// <summary>Counts an answer that only a guess earns; true when it was the address's last strike.</summary>
    public bool Strike(IPAddress address)
    {
        _struck.TryAdd(address, 0);
        return TakeLast(_strikes, address);
    }

    /// <summary>Takes one transfer attempt; false when the address has made too many of late.</summary>
    /// <param name="last">true when this was the last attempt the address had</param>
    public bool TryTransfer(IPAddress address, out bool last)
    {
        using var lease = _transfers.AttemptAcquire(address);
        last = lease.IsAcquired && _transfers.GetStatistics(address) is { CurrentAvailablePermits: <= 0 };
        return lease.IsAcquired;
    }

    private static bool TakeLast(PartitionedRateLimiter<IPAddress> buckets, IPAddress address)
    {
        using var lease = buckets.AttemptAcquire(address);
        return lease.IsAcquired && buckets.GetStatistics(address) is { CurrentAvailablePermits: <= 0 };
    }

    public void Dispose()
    {
        _strikes.Dispose();
        _transfers.Dispose();
    }

    // The partitioned limiter refills every bucket on its own timer and drops the full ones of
    // addresses gone quiet, so an address costs memory only while it is being counted.
    private static PartitionedRateLimiter<IPAddress> Buckets(int burst, TimeSpan recovery) =>
        PartitionedRateLimiter.Create<IPAddress, IPAddress>(address => RateLimitPartition.GetTokenBucketLimiter(address, _ =>
            new TokenBucketRateLimiterOptions
            {
                TokenLimit = burst,
                TokensPerPeriod = 1,
                ReplenishmentPeriod = recovery,
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
}
