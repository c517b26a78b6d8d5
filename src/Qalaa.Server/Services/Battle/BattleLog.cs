using Microsoft.Extensions.Logging;

namespace Qalaa.Server.Services.Battle;

/// <summary>The server's log lines about fight status and results.</summary>
public static partial class BattleLog
{
    [LoggerMessage(481, LogLevel.Warning, "player {Player}: fight result refused: {Reason}")]
    public static partial void ResultRefused(this ILogger logger, long player, string reason);

    [LoggerMessage(482, LogLevel.Information, "player {Player}: battle {Battle} saved: {Stars} stars, {Percent} %, loot {Gold}/{Water}/{DarkWater}, {Trophies} trophies")]
    public static partial void ResultSaved(this ILogger logger, long player, long battle, int stars, int percent, int gold, int water, int darkWater, int trophies);

    [LoggerMessage(483, LogLevel.Information, "player {Player}: battle {Battle} result sent again; the first one stands")]
    public static partial void ResultRepeated(this ILogger logger, long player, long battle);

    [LoggerMessage(484, LogLevel.Warning, "player {Player}: battle status refused: {Reason}")]
    public static partial void StatusRefused(this ILogger logger, long player, string reason);
}
