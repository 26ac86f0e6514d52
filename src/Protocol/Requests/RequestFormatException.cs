namespace TunaLab.Protocol;

/// <summary>
/// A request body that is not a request of the protocol: not a JSON object, no known "uri", or a
/// member that is missing, not a string, too long or not a number of its field. The message
/// names the member and never repeats its value.
/// </summary>
/// <param name="uri">The operation the request named, when it named a known one.</param>
public sealed class RequestFormatException(string message, string? uri = null) : Exception(message)
{
    /// <summary>The known operation the refused request named, or null.</summary>
    public string? Uri { get; } = uri;
}
