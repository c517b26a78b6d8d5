namespace Qalaa.Engine;

/// <summary>The engine's log. Sinks plug in and out; a sink that fails is skipped, never rethrown.</summary>
public static class Log
{
    private static ILogSink[] sinks = [new ConsoleLogSink()];
    private static readonly Lock gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
            sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Replaces every sink, e.g. to silence the console in tests.</summary>
    public static void SetSinks(params ILogSink[] replacement)
    {
        lock (gate)
            sinks = [.. replacement];
    }

    public static void Info(string message) => Write(LogLevel.Info, message, "");

    public static void Warning(string message) => Write(LogLevel.Warning, message, "");

    public static void Error(string message) => Write(LogLevel.Error, message, "");

    /// <summary>Logs a caught failure with what was being done when it happened.</summary>
    public static void Exception(Exception exception, string context)
        => Write(LogLevel.Error, $"{context} failed: {exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    public static void Write(LogLevel level, string message, string stackTrace)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message, stackTrace);
            }
            catch (Exception failure)
            {
                Console.Error.WriteLine($"log sink {sink.GetType().Name} failed: {failure.Message}; message was: {message}");
            }
        }
    }
}
