namespace Qalaa.Engine;

/// <summary>Receives every engine log line with its stack trace (empty when there is none).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message, string stackTrace);
}
