/*
 * The logging source generator writes these methods' bodies from their attributes, pairing
 * placeholders with parameters by name, so rename both together.
 */
namespace Qalaa.Server.Army;

/// <summary>The server's log lines about training.</summary>
public static partial class ArmyLog
{
    [LoggerMessage(301, LogLevel.Debug, "player {Player}: training caught up on the server's clock from {Saved}")]
    public static partial void TrainingCaughtUp(this ILogger logger, long player, string saved);

    /// <summary>
    /// Takes the error as text, so the entry carries no exception object.
    /// </summary>
    [LoggerMessage(302, LogLevel.Warning, "player {Player}: the stored training could not be caught up: {Error}")]
    public static partial void TrainingNotCaughtUp(this ILogger logger, long player, string error);

    /// <summary>
    /// The kind is logged as its bare number.
    /// </summary>
    [LoggerMessage(303, LogLevel.Information, "player {Player}: the research of kind {Type} to level {Level} finished on the server's clock")]
    public static partial void ResearchFinished(this ILogger logger, long player, int type, int level);
}
