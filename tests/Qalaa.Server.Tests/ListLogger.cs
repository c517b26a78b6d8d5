/*
 * Collects log entries from the server's threads in one shared list, guarded by a lock on the list
 * itself, for a test to read.
 */
using Microsoft.Extensions.Logging;

namespace Qalaa.Server.Tests;

/// <summary>A logger factory that keeps every line, to check what the server writes and at which level.</summary>
internal sealed class ListLogger : ILoggerFactory, ILoggerProvider
{
    private readonly List<(LogLevel Level, string Text, Exception? Error)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Text, Exception? Error)> Lines
    {
        // Returns a copy, so a test can go through it while the server still logs; enumerating the
        // live list would throw on a change.
        get { lock (lines) return [.. lines]; }
    }

    public ILogger CreateLogger(string categoryName) => new Writer(this);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Writer(ListLogger owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Nothing is filtered by level, so debug lines are caught too.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (owner.lines)
                owner.lines.Add((logLevel, formatter(state, exception), exception));
        }
    }
}
