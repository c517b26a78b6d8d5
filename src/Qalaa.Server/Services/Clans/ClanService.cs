/*
 * Builds the clan command handlers around one ClanRooms, which looks up its zone at each call, so
 * the zone may be attached after the handlers are made.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>Every command of the clan service, sharing one hold on the zone's rooms.</summary>
public static class ClanService
{
    /// <summary>
    /// As an iterator it runs only while enumerated, and enumerating the result again builds a
    /// second set of handlers.
    /// </summary>
    public static IEnumerable<ICommandHandler> Handlers(ClanRooms rooms, ILoggerFactory logging)
    {
        var logger = logging.CreateLogger("Qalaa.Server.Clans");
        yield return new LoadClanHandler(rooms, logger);
        yield return new ListPublicClansHandler(rooms, logger);
        yield return new SearchClansHandler(rooms, logger);
        yield return new JoinClanHandler(rooms, logger);
        yield return new LeaveClanHandler(rooms, logger);
        yield return new ChangeClanRoleHandler(rooms, logger);
        yield return new KickClanMemberHandler(rooms, logger);
        yield return new LoginClanHandler(rooms, logger);
        yield return new GetClanHandler();
        yield return new CreateClanHandler(rooms, logger);
        yield return new EditClanHandler(rooms, logger);
    }
}
