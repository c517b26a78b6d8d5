using Qalaa.Server.Net;

namespace Qalaa.Server.Services.Clans;

/// <summary>
/// The clan service's hold on the zone's rooms and sessions: it moves a member's session into or out of the clan's
/// room and posts the server's clan events there, with the server's own identity as sender.
/// </summary>
public sealed class ClanRooms
{
    private GameZone? zone;

    /// <summary>The zone is made after its handlers; it is handed over once it exists.</summary>
    public void Attach(GameZone theZone) => zone = theZone;

    /// <summary>The player's session (when it is on) joins the clan's room and leaves every other clan room.</summary>
    public void Enter(long playerId, string clanId)
    {
        if (zone?.Sessions.Find(playerId) is not { IsEnded: false, PinPassed: true } session)
            return;
        var room = zone.Rooms.Clan(clanId);
        foreach (var held in session.Rooms.Where(r => r.GroupId == RoomManager.CLAN_GROUP_ID && r != room))
            RoomManager.Leave(session, held);
        zone.Rooms.Join(session, room);
    }

    /// <summary>The player's session leaves every clan room.</summary>
    public void Leave(long playerId)
    {
        if (zone?.Sessions.Find(playerId) is not { } session)
            return;
        foreach (var held in session.Rooms.Where(r => r.GroupId == RoomManager.CLAN_GROUP_ID))
            RoomManager.Leave(session, held);
    }

    /// <summary>Posts a server message to everyone in the clan's room.</summary>
    public void Post(string clanId, JsonObject message)
    {
        if (zone?.Rooms.Find(RoomManager.CLAN_ROOM_PREFIX + clanId) is { } room)
            RoomManager.Broadcast(room, null, message.ToJsonString(), null);
    }

    /// <summary>A moderator message from the server to every member now in the clan's room.</summary>
    public void SendModerator(string clanId, DataObject data)
    {
        if (zone?.Rooms.Find(RoomManager.CLAN_ROOM_PREFIX + clanId) is not { } room)
            return;
        foreach (var session in room.Members.Where(s => !s.IsEnded))
            session.SendModeratorMessage("", data);
    }

    /// <summary>A private message from the server to the player, when it is on.</summary>
    public void SendPrivate(long playerId, DataObject data)
    {
        if (zone?.Sessions.Find(playerId) is { IsEnded: false } session)
            session.SendPrivateMessage("", data);
    }
}
