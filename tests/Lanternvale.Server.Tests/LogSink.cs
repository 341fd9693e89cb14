/*
 * Collects each logged entry in one queue shared by all the loggers it creates, so a test can read
 * the whole log as text while the server is still writing.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Lanternvale.Server.Tests;

/// <summary>The server's log lines, as a standalone server writes them to its console.</summary>
internal sealed class LogSink : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    public string Text => string.Join('\n', lines);

    public ILogger CreateLogger(string categoryName) => new Writer(lines);

    public void Dispose()
    {
    }

    private sealed class Writer(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Yields "Warning: message", then the exception's text on the next line, or an empty line
        /// without one; readers must skip empty lines.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{logLevel}: {formatter(state, exception)}\n{exception}");
    }
}
