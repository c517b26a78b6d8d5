using Qalaa.Server.Net;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>A player as the clan room names it, and the room the player's session holds.</summary>
public static class SocialMember
{
    public static ClanMemberRecord Of(StoreTransaction tx, long playerId)
    {
        var player = tx.GetPlayer(playerId);
        var village = tx.GetVillage(playerId);
        return new ClanMemberRecord(playerId, player?.ClanRole ?? ClanRole.MEMBER, village?.Name ?? "", village?.Level ?? 1,
            village?.Trophies ?? 0, village?.League ?? 0, 0, 0);
    }

    /// <summary>Posts a server message in the clan's room through the room the sender's session is in; nothing when it is in none.</summary>
    public static void PostThroughSession(Session session, string clanId, string message)
    {
        if (session.Rooms.FirstOrDefault(r => r.Name == RoomManager.CLAN_ROOM_PREFIX + clanId) is { } room)
            RoomManager.Broadcast(room, null, message, null);
    }
}
