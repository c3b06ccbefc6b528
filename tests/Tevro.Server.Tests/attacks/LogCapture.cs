/*
 * Collects a server's log in memory, so that tests can search it as text. Loggers made by
 * CreateLogger share the provider's one queue, which is concurrent because requests may log from
 * several threads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Tevro.Server.Tests.Attacks;

/// <summary>Keeps every log line of a server as text: the message, each of its values and any exception.</summary>
public sealed class LogCapture : ILoggerProvider
{
    readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    /// <summary>
    /// Nothing is released, and the lines stay readable after disposal.
    /// </summary>
    public void Dispose()
    {
    }

    sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // State that is not a list of named values adds none to the line.
            var values = state as IEnumerable<KeyValuePair<string, object?>> ?? [];
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} | {string.Join(" | ", values.Select(v => $"{v.Key}={v.Value}"))} {exception}");
        }
    }
}
