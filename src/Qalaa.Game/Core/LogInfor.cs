namespace Qalaa.Game.Core;

/// <summary>One platform log message with its stack trace and kind.</summary>
public sealed class LogInfor
{
    public string Message = "";
    public string StackTrace = "";
    public GlobalExceptionHandler.LogType MessageType = GlobalExceptionHandler.LogType.Log;
    public bool ShowStack;

    public LogInfor()
    {
    }

    public LogInfor(string message, string trace, GlobalExceptionHandler.LogType kind)
    {
        Message = message;
        StackTrace = trace;
        MessageType = kind;
    }
}
