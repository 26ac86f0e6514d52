namespace TunaLab.Server.Telemetry;

/// <summary>
/// One line per game request: the operation, how it ended, the status and the time it took.
/// Never the body, the player's id or secret, a link code or the key: the line is safe to ship
/// to any log store. Its level is Information under the category <see cref="Category"/>, so the
/// configuration turns it on or off like any other.
/// </summary>
internal sealed partial class RequestLog(ILoggerFactory logs)
{
    public const string Category = "TunaLab.Server.Requests";

    private readonly ILogger _logger = logs.CreateLogger(Category);

    public void Answered(string operation, string result, int status, double milliseconds)
    {
        if (_logger.IsEnabled(LogLevel.Information)) LogAnswered(_logger, operation, result, status, milliseconds);
    }

    /// <summary>An address has just used up a limit, named so that an operator can see who it is; logged once each time.</summary>
    public void LimitReached(string limit, string address) => LogLimited(_logger, limit, address);

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Operation} {Result} {Status} {Milliseconds:0.0} ms")]
    private static partial void LogAnswered(ILogger logger, string operation, string result, int status, double milliseconds);

    [LoggerMessage(EventId = 2, Level = LogLevel.Warning, Message = "{Limit} limit used up by {Address}: its requests are answered 429 for a while")]
    private static partial void LogLimited(ILogger logger, string limit, string address);
}
