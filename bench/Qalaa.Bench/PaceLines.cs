using Microsoft.Extensions.Logging;

namespace Qalaa.Bench;

/// <summary>
/// Keeps the first line a server writes that says a player was held to its pace: the server's logger inside this
/// process, and a sink for the lines of one in its own process.
/// </summary>
internal sealed class PaceLines : ILoggerFactory
{
    private string? first;

    /// <summary>The first such line, or null while none came.</summary>
    public string? First => Volatile.Read(ref first);

    public void Add(string line)
    {
        if (ServerLoadRun.SaysPaced(line))
            Interlocked.CompareExchange(ref first, line, null);
    }

    public ILogger CreateLogger(string categoryName) => new Sink(this);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Sink(PaceLines owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Add(formatter(state, exception));
    }
}
