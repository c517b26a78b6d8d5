namespace Qalaa.Game.Core;

/// <summary>Writes every assertion failure and unhandled exception the engine reports into the error log.</summary>
public sealed class GlobalExceptionHandler : Behaviour
{
    /// <summary>The platform's log kinds.</summary>
    public enum LogType
    {
        Error = 0,
        Assert = 1,
        Warning = 2,
        Log = 3,
        Exception = 4,
    }

    private Sink? sink;

    protected override void Awake()
    {
        _ = LogManager.Instance;
        sink = new Sink();
        Engine.Log.AddSink(sink);
    }

    protected override void OnDestroy()
    {
        if (sink != null)
            Engine.Log.RemoveSink(sink);
    }

    /// <summary>Logs the stack trace of an assertion or exception on one line; every other kind is ignored.</summary>
    public static void HandleLog(string message, string stackTrace, LogType kind)
    {
        if (kind is not (LogType.Assert or LogType.Exception) || !GameConstants.ENABLE_LOG)
            return;
        var trace = stackTrace.Replace("\n", ";", StringComparison.Ordinal).Replace("\r", " ", StringComparison.Ordinal);
        // Before the first server answer there is no server clock: the entry then has no time.
        LogManager.Instance?.WriteLog((int)LogManager.Type.GENERAL, SFSConnector.TryGetCurrentServerTime(), trace, null, null);
    }

    /// <summary>Engine errors that carry a stack trace are exceptions; the rest keep their own kind.</summary>
    private sealed class Sink : ILogSink
    {
        public void Write(LogLevel level, string message, string stackTrace)
        {
            var kind = level switch
            {
                LogLevel.Error when stackTrace.Length != 0 => LogType.Exception,
                LogLevel.Error => LogType.Error,
                LogLevel.Warning => LogType.Warning,
                _ => LogType.Log,
            };
            HandleLog(message, stackTrace, kind);
        }
    }
}
