using Qalaa.Server.Net;

namespace Qalaa.Server.Services.War;

/// <summary>Posts the war events into a clan's room with the server's identity as sender, a battle record as the attached data.</summary>
public sealed class WarRooms
{
    /// <summary>The clan-room message type of every war event.</summary>
    public const int CLANWAR_EVENT = 50;

    private GameZone? zone;

    public void Attach(GameZone theZone) => zone = theZone;

    /// <summary>A moderator message from the server to the player, when it is on.</summary>
    public void SendModerator(long playerId, DataObject data)
    {
        if (zone?.Sessions.Find(playerId) is { IsEnded: false } session)
            session.SendModeratorMessage("", data);
    }

    public void Post(string clanId, int eventType, JsonObject? keys = null, DataObject? data = null)
    {
        if (zone?.Rooms.Find(RoomManager.CLAN_ROOM_PREFIX + clanId) is not { } room)
            return;
        var message = keys ?? [];
        message["type"] = CLANWAR_EVENT;
        message["eventType"] = eventType;
        RoomManager.Broadcast(room, null, message.ToJsonString(), data);
    }
}
