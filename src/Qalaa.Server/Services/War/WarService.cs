/*
 * Builds the war command handlers around one clock and one logger, as an iterator whose body runs
 * when the caller enumerates it, not when it is called.
 */
namespace Qalaa.Server.Services.War;

/// <summary>Every command of the war service, sharing one war clock, which starts stepping here.</summary>
public static class WarService
{
    /// <summary>
    /// Enumerate the result once and keep the handlers: a second pass would create and start
    /// another clock over the same store.
    /// </summary>
    public static IEnumerable<ICommandHandler> Handlers(GameStore store, WarRooms rooms, ServerSettings settings, TimeProvider time, ILoggerFactory logging)
    {
        var logger = logging.CreateLogger("Qalaa.Server.War");
        var clock = new WarClock(store, rooms, settings.War, WarEnemies.Authored(), time, logger);
        // Comes before the first yield, so the clock is started by the time a caller holds a
        // handler.
        clock.Start();
        yield return new WarMatchHandler(clock, logger);
        yield return new WarMapHandler(clock, logger);
        // The same class answers a second command, under the id passed here.
        yield return new WarMapHandler(clock, logger, WarCommand.CLAN_WAR_LOG);
        yield return new WarUsersHandler(clock, logger);
        yield return new WarCancelHandler(clock, logger);
        yield return new WarRemoveHandler(clock, logger);
        yield return new WarHistoryHandler(clock, logger);
        yield return new WarInfoHandler(clock, logger);
        yield return new WarLoadOpponentHandler(clock, logger);
        yield return new WarProgressHandler(clock, logger);
        yield return new WarSaveFightHandler(clock, logger);
        yield return new WarReplayHandler(clock, logger);
        yield return new WarBattleLogHandler(clock, logger);
        yield return new WarDonateTroopHandler(clock, logger);
        yield return new WarDonateMessageHandler(clock, logger);
        yield return new WarScoutHandler(clock, logger);
    }
}
