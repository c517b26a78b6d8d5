using System.Buffers;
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
        using var written = new Services.RentedWriter(256 + maskedText.Length * 6);
        using (var line = new Utf8JsonWriter(written))
        {
            line.WriteStartObject();
            line.WriteNumber("type", CHAT_TYPE);
            line.WriteString("clanGroupId", global ? RoomManager.FREE_CLAN_GROUP_ID : RoomManager.CLAN_GROUP_ID);
            line.WriteString("roomName", room.Name);
            line.WriteString("senderId", session.UserId);
            line.WriteString("senderName", village?.Name ?? "");
            line.WriteString("clanId", player.ClanId);
            line.WriteNumber("clanRole", player.ClanRole);
            if (village is { League: > 0 } badge)
                line.WriteNumber("cL", badge.League);
            line.WriteString("text", maskedText);
            line.WriteString("serverTime", ServerTime.Format(now));
            // The global room shows every sender's clan; the clan room knows its own.
            if (global)
            {
                line.WriteString("clanName", clan == null ? "" : Services.Clans.ClanText.Out(clan.Name));
                line.WriteNumber("clanSymbol", clan?.Symbol ?? 0);
            }
            line.WriteEndObject();
        }
        return Encoding.UTF8.GetString(written.Written);
    }

    /// <summary>The text of a well-formed chat line within the length limit; none for anything else.</summary>
    private static string? ParseChatText(string message)
    {
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(message.Length));
        try
        {
            var line = new Utf8JsonReader(bytes.AsSpan(0, Encoding.UTF8.GetBytes(message, bytes)), new JsonReaderOptions { MaxDepth = 8 });
            if (!line.Read() || line.TokenType != JsonTokenType.StartObject)
                return null;
            int? type = null;
            string? text = null;
            while (line.Read() && line.TokenType == JsonTokenType.PropertyName)
            {
                var isType = line.ValueTextEquals("type"u8);
                var isText = !isType && line.ValueTextEquals("text"u8);
                line.Read();
                // A line that says its type or text twice is not one the game writes.
                if (isType)
                    type = type == null && line.TokenType == JsonTokenType.Number && line.TryGetInt32(out var value) ? value : -1;
                else if (isText)
                    text = text == null && line.TokenType == JsonTokenType.String ? line.GetString() : "";
                line.Skip();
            }
            // Nothing may follow the object.
            if (line.TokenType != JsonTokenType.EndObject || line.Read())
                return null;
            return type == CHAT_TYPE && text is { Length: > 0 and <= MAX_TEXT_CHARS } ? text : null;
        }
        catch (JsonException)
        {
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }
}
