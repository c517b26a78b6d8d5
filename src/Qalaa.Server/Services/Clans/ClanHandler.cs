namespace Qalaa.Server.Services.Clans;

/// <summary>
/// A clan-service command. Who sends it, and with what role in which clan, is read from the store by the session's
/// player, never from the request.
/// </summary>
public abstract class ClanHandler(ClanRooms rooms, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.CLAN_SERVICE;

    public abstract int CommandId { get; }

    protected ClanRooms Rooms { get; } = rooms;

    protected ILogger Logger { get; } = logger;

    public abstract ValueTask<DataObject> HandleAsync(CommandContext context);

    /// <summary>A refusal, logged with why.</summary>
    protected DataObject Refuse(CommandContext context, int code, string why)
    {
        Logger.ClanRefused(context.PlayerId, CommandId, why);
        return CommandContext.Error(code);
    }

    /// <summary>A membership event as the clan's room shows it.</summary>
    public static JsonObject Event(int eventType, ClanMemberRecord about, string resolverName, int role, DateTimeOffset now) => new()
    {
        ["type"] = ClanEvent.MESSAGE_TYPE,
        ["eventType"] = eventType,
        ["userId"] = about.UserId,
        ["username"] = ClanText.Out(about.Name),
        ["resolverName"] = ClanText.Out(resolverName),
        ["clanRole"] = role,
        ["serverTime"] = ServerTime.Format(now),
    };

    /// <summary>A membership event kept in the clan's history, so a member who reads it later sees it too.</summary>
    protected static JsonObject Kept(StoreTransaction tx, CommandContext context, string clanId, JsonObject post)
    {
        Social.ClanPosts.Keep(tx, context, clanId, post);
        return post;
    }

    /// <summary>The member record of one player, as the clan lists show it.</summary>
    protected static ClanMemberRecord MemberOf(StoreTransaction tx, long playerId)
    {
        var player = tx.GetPlayer(playerId);
        var village = tx.GetVillage(playerId);
        return new ClanMemberRecord(playerId, player?.ClanRole ?? ClanRole.MEMBER, village?.Name ?? "", village?.Level ?? 1,
            village?.Trophies ?? 0, village?.League ?? 0, 0, 0);
    }
}
