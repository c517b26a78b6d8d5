using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Qalaa.Desktop;

/// <summary>
/// The in-process server's log in the game's own output: its warnings and errors, a line each, as the server alone
/// writes them (time, level, category and event, message). Written where they happen, as they are rare: the console
/// logger's queue thread and the options and service container it is built on took the game's process about 2 MB.
/// </summary>
/// <param name="output">Where the lines go; the console's output as it is when each is written, by default.</param>
public sealed class ServerConsoleLog(TextWriter? output = null) : ILoggerFactory
{
    public ILogger CreateLogger(string categoryName) => new Category(categoryName, output);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private static string Line(DateTime at, LogLevel level, string category, EventId eventId, string message, Exception? exception)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{at:HH:mm:ss} {Abbreviation(level)}: {category}[{eventId.Id}] {message}");
        return exception is null ? line : line + " " + exception.ToString().ReplaceLineEndings(" ");
    }

    private static string Abbreviation(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        LogLevel.Information => "info",
        LogLevel.Debug => "dbug",
        _ => "trce",
    };

    private sealed class Category(string name, TextWriter? output) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Warning and < LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                (output ?? Console.Out).WriteLine(Line(DateTime.Now, logLevel, name, eventId, formatter(state, exception), exception));
        }
    }
}
