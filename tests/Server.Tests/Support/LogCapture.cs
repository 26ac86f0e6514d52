/*
 * Gathers log entries in memory: the loggers handed out for the different categories append to one
 * shared queue, which a test reads back in order.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace TunaLab.Server.Tests.Support;

/// <summary>Keeps every log line a server writes, with its category and level, for a test to read.</summary>
internal sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Category, LogLevel Level, string Text)> _lines = new();

    /// <summary>
    /// Each read copies the queue, so a list already taken does not grow while the server goes on
    /// logging.
    /// </summary>
    public IReadOnlyList<(string Category, LogLevel Level, string Text)> Lines => [.. _lines];

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(LogCapture capture, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception is added because formatters usually leave it out of their text.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            capture._lines.Enqueue((category, logLevel, formatter(state, exception) + (exception is null ? "" : " " + exception)));
    }
}
