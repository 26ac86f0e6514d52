namespace TunaLab.Server.Storage;

/// <summary>
/// The database cannot take more work now (no connection to be had): the request is refused
/// with 503 and a time to come back, rather than failed.
/// </summary>
internal sealed class StoreBusyException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>What the answer's Retry-After says, in seconds.</summary>
    public const int RetryAfterSeconds = 1;
}
