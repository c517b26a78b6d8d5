namespace Qalaa.Game.Core;

/// <summary>Replaceable log channels; a caller switches one off by assigning a function that does nothing.</summary>
public static class Debugger
{
    public static Action<object?> LogTarget = message => Engine.Log.Info(Text(message));
    public static Action<object?> LogWarningTarget = message => Engine.Log.Warning(Text(message));
    public static Action<object?> LogErrorTarget = message => Engine.Log.Error(Text(message));

    public static Action<object?> Log = message => Engine.Log.Info(Text(message));
    public static Action<object?> LogWarning = message => Engine.Log.Warning(Text(message));
    public static Action<object?> LogError = message => Engine.Log.Error(Text(message));

    // Taken from the targets once, when the class is first used; a later change of a target leaves them alone.
    public static Action<object?> LogAlways = LogTarget;
    public static Action<object?> LogWarningAlways = LogWarningTarget;
    public static Action<object?> LogErrorAlways = LogErrorTarget;

    private static string Text(object? message) => message?.ToString() ?? "Null";
}
