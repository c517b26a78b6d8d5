using Microsoft.Extensions.Logging;

namespace Qalaa.Server.Services.Clans;

internal static partial class ClanLog
{
    [LoggerMessage(7201, LogLevel.Information, "player {Player}: clan command {Command} refused: {Why}")]
    public static partial void ClanRefused(this ILogger logger, long player, int command, string why);

    [LoggerMessage(7202, LogLevel.Information, "player {Player} {What} clan {Clan}")]
    public static partial void ClanChanged(this ILogger logger, long player, string what, string clan);

    [LoggerMessage(7203, LogLevel.Information, "{Count} authored clans seeded")]
    public static partial void ClansSeeded(this ILogger logger, int count);
}
