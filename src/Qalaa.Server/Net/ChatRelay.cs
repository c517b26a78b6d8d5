using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Net;

/// <summary>
/// Relays players' chat lines. Clients may only send chat lines, at a bounded rate, and who a line is from is
/// written by the server: the sender's id, name, clan and role, and the room it was posted in.
/// </summary>
public sealed class ChatRelay(GameStore store, ServerLimits limits, TimeProvider time, ILogger logger)
{
    private const int MAX_CHAT_CHARS = 2000;
    private const int CHAT_TYPE = 0;

    public async Task RelayAsync(Session session, DataObject envelope)
    {
        var room = session.Rooms.FirstOrDefault(r => r.Id == envelope.GetInt(Protocol.Wire.Envelope.ROOM_ID));
        var message = envelope.GetString(Protocol.Wire.Envelope.MESSAGE) ?? "";
        var line = room == null || message.Length > MAX_CHAT_CHARS ? null : ParseChatLine(message);
        if (line == null)
        {
            logger.ChatDropped(session.PlayerId, envelope.GetInt(Protocol.Wire.Envelope.ROOM_ID), message.Length);
            return;
        }
        if (!session.Chat.TryTake(limits.ChatBurst, limits.ChatLinesPerMinute))
        {
            logger.ChatThrottled(session.PlayerId);
            return;
        }
        var (player, name) = await store.RunAsync(tx => (tx.GetPlayer(session.PlayerId), tx.GetVillage(session.PlayerId)?.Name ?? "")).ConfigureAwait(false);
        if (player == null)
            return;
        var global = room!.GroupId == RoomManager.FREE_CLAN_GROUP_ID;
        line["clanGroupId"] = global ? RoomManager.FREE_CLAN_GROUP_ID : RoomManager.CLAN_GROUP_ID;
        if (global)
            line["roomName"] = room.Name;
        line["senderId"] = session.UserId;
        line["senderName"] = name;
        line["clanId"] = player.ClanId;
        line["clanRole"] = player.ClanRole;
        line["serverTime"] = ServerTime.Format(time.GetUtcNow());
        if (global && player.ClanId.Length == 0)
        {
            line["clanName"] = "";
            line["clanSymbol"] = 0;
        }
        RoomManager.Broadcast(room, session, line.ToJsonString(), null);
    }

    private static JsonObject? ParseChatLine(string message)
    {
        try
        {
            return JsonNode.Parse(message, documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) is JsonObject line
                && line["type"] is JsonValue type && type.TryGetValue<int>(out var value) && value == CHAT_TYPE
                ? line
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
