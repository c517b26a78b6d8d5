namespace Qalaa.Game.Platform;

/// <summary>The attribution wrapper. For now only the preference key of an answer waiting to be logged.</summary>
public static class MyAdjust
{
    public const string AdjustLogPrefKey = "adjust_log";

    /// <summary>The attribution service's last answer, sent once by the next save; none on the desktop.</summary>
    public static string? LastResponseData;
}
