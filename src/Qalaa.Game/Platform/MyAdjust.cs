namespace Qalaa.Game.Platform;

/// <summary>The attribution wrapper. For now only the preference key of an answer waiting to be logged.</summary>
public static class MyAdjust
{
    public const string AdjustLogPrefKey = "adjust_log";
}
