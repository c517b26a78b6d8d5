namespace Qalaa.Server.Services.Clans.Social;

/// <summary>A player's request to join a clan that takes members by request: kept in the room's history until settled.</summary>
public static class JoinRequests
{
    /// <summary>Seconds a player waits before asking the same clan again.</summary>
    public const int WAIT_SECONDS = 1200;

    /// <summary>Whether a pending request sent at <paramref name="sentAt"/> still blocks another: the wait counts whole seconds.</summary>
    public static bool StillWaiting(DateTimeOffset sentAt, DateTimeOffset now) => (int)(now - sentAt).TotalSeconds + 1 < WAIT_SECONDS;

    /// <summary>
    /// A player who joined a clan withdraws its pending requests to the others: each leaves that clan's history, and
    /// the clan's room is told to take its row away.
    /// </summary>
    public static List<(string ClanId, JsonObject Post)> WithdrawElsewhere(StoreTransaction tx, long playerId, string joinedClanId, DateTimeOffset now)
    {
        var withdrawn = new List<(string, JsonObject)>();
        foreach (var (clanId, line) in tx.PendingJoinRequestsElsewhere(playerId, joinedClanId))
        {
            tx.DeleteChatMessage(line);
            tx.DeleteJoinRequest(clanId, playerId);
            withdrawn.Add((clanId, new JsonObject
            {
                ["type"] = ClanEvent.MESSAGE_TYPE,
                ["eventType"] = SocialCommand.REMOVE_CLAN_REQUEST,
                ["userId"] = playerId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["serverTime"] = ServerTime.Format(now),
            }));
        }
        return withdrawn;
    }

    /// <summary>Refuses a repeated request within the wait; else keeps the post as the player's pending request.</summary>
    public static bool Keep(StoreTransaction tx, CommandContext context, string clanId, JsonObject post)
    {
        if (tx.GetJoinRequest(clanId, context.PlayerId) is { Status: SocialCommand.PENDING } pending && StillWaiting(pending.CreatedAt, context.Now))
            return false;
        var line = ClanPosts.Keep(tx, context, clanId, post);
        tx.PutJoinRequest(clanId, context.PlayerId, line, context.Now);
        return true;
    }
}
