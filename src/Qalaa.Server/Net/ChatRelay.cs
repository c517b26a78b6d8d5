using Qalaa.Server.Services;
using Qalaa.Server.Services.Chat;

namespace Qalaa.Server.Net;

/// <summary>
/// Relays players' chat lines. Clients may only send chat lines, at a bounded rate, and who a line is from is
/// written by the server: the sender's id, name, clan and role, and the room it was posted in. The line is kept
/// in the room's history, then sent to the room's other members.
/// </summary>
public sealed class ChatRelay(GameStore store, ServerLimits limits, TimeProvider time, ILogger logger)
{
    private const int MAX_CHAT_CHARS = 2000;

    /// <summary>Longest encoded text of one line; the game's input holds far less.</summary>
    public const int MAX_TEXT_CHARS = 1200;

    private const int CHAT_TYPE = 0;

    // How many chat lines each session may still send, kept while the session is.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Session, TokenBucket> lines = [];

    public async Task RelayAsync(Session session, DataObject envelope)
    {
        var room = session.Rooms.FirstOrDefault(r => r.Id == envelope.GetInt(Protocol.Wire.Envelope.ROOM_ID));
        var message = envelope.GetString(Protocol.Wire.Envelope.MESSAGE) ?? "";
        var text = room == null || message.Length > MAX_CHAT_CHARS ? null : ParseChatText(message);
        if (text == null)
        {
            logger.ChatDropped(session.PlayerId, envelope.GetInt(Protocol.Wire.Envelope.ROOM_ID), message.Length);
            return;
        }
        if (!lines.GetValue(session, _ => new TokenBucket(limits.ChatLinesPerMinute / 60, limits.ChatBurst, time)).TryTake())
        {
            logger.ChatThrottled(session.PlayerId);
            return;
        }
        var global = room!.GroupId == RoomManager.FREE_CLAN_GROUP_ID;
        var now = time.GetUtcNow();
        // The filter's masks are laid on here too, so a client that skips its own filter posts nothing it would hide.
        var masked = Qalaa.Protocol.Text.WordFilter.MaskKeepingCase(text);
        // The line goes before the work waiting and shares the commit of the writes beside it: it goes out once it is kept.
        var line = await store.RunFirstAsync(tx =>
        {
            var player = tx.GetChatSender(session.PlayerId);
            // A clan room takes lines only from a member of that clan as the store has it now.
            if (player == null || (!global && RoomManager.CLAN_ROOM_PREFIX + player.ClanId != room.Name) || (!global && player.ClanId.Length == 0))
                return null;
            var clan = global && player.ClanId.Length > 0 ? tx.GetClan(player.ClanId) : null;
            var stamped = Stamp(session, player, player.Village, clan, room, global, masked, now);
            tx.AddChatMessage(global ? ChatHistory.GLOBAL_ROOM : ChatHistory.ClanRoom(player.ClanId), stamped, now, limits.ChatHistoryLines);
            return stamped;
        }).ConfigureAwait(false);
        if (line == null)
        {
            logger.ChatDropped(session.PlayerId, room.Id, message.Length);
            return;
        }
        RoomManager.Broadcast(room, session, line, null);
    }

    /// <summary>The line as the server vouches for it: only the text is the client's.</summary>
    private static string Stamp(Session session, ChatSender player, (string Name, int League)? village, ClanRecord? clan, GameRoom room, bool global,
        string maskedText, DateTimeOffset now)
    {
        var line = new JsonObject
        {
            ["type"] = CHAT_TYPE,
            ["clanGroupId"] = global ? RoomManager.FREE_CLAN_GROUP_ID : RoomManager.CLAN_GROUP_ID,
            ["roomName"] = room.Name,
            ["senderId"] = session.UserId,
            ["senderName"] = village?.Name ?? "",
            ["clanId"] = player.ClanId,
            ["clanRole"] = player.ClanRole,
        };
        if (village is { League: > 0 } badge)
            line["cL"] = badge.League;
        line["text"] = maskedText;
        line["serverTime"] = ServerTime.Format(now);
        // The global room shows every sender's clan; the clan room knows its own.
        if (global)
        {
            line["clanName"] = clan == null ? "" : Services.Clans.ClanText.Out(clan.Name);
            line["clanSymbol"] = clan?.Symbol ?? 0;
        }
        return line.ToJsonString();
    }

    /// <summary>The text of a well-formed chat line within the length limit; none for anything else.</summary>
    private static string? ParseChatText(string message)
    {
        try
        {
            return JsonNode.Parse(message, documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) is JsonObject line
                && line["type"] is JsonValue type && type.TryGetValue<int>(out var value) && value == CHAT_TYPE
                && line["text"] is JsonValue textValue && textValue.TryGetValue<string>(out var text) && text.Length is > 0 and <= MAX_TEXT_CHARS
                ? text
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
