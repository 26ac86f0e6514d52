using System.Diagnostics;
using System.Net;
using System.Threading.RateLimiting;

namespace TunaLab.Server.Security;

/// <summary>
/// The rate limiter ASP.NET Core consults for one address before the game's endpoint runs: it
/// lets every request through while the address has strikes left and none once they are used
/// up. It counts nothing itself; the endpoint reports the strikes to <see cref="AddressGuard"/>.
/// </summary>
internal sealed class ClosedAddressLimiter(AddressGuard guard, IPAddress address) : RateLimiter
{
    private long _lastUse = Stopwatch.GetTimestamp();

    public override TimeSpan? IdleDuration => Stopwatch.GetElapsedTime(Interlocked.Read(ref _lastUse));

    public override RateLimiterStatistics? GetStatistics() => null;

    protected override RateLimitLease AttemptAcquireCore(int permitCount)
    {
        Interlocked.Exchange(ref _lastUse, Stopwatch.GetTimestamp());
        return guard.IsClosed(address) ? new Lease(false, guard.StrikeRecovery) : Lease.Open;
    }

    protected override ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken) =>
        ValueTask.FromResult(AttemptAcquireCore(permitCount));

    private sealed class Lease(bool acquired, TimeSpan retryAfter) : RateLimitLease
    {
        public static readonly Lease Open = new(true, TimeSpan.Zero);

        public override bool IsAcquired => acquired;

        public override IEnumerable<string> MetadataNames => acquired ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = null;
            if (acquired || metadataName != MetadataName.RetryAfter.Name) return false;
            metadata = retryAfter;
            return true;
        }

        // Nothing is held: the open lease is shared, and disposing it must leave it usable.
        protected override void Dispose(bool disposing) { }
    }
}
