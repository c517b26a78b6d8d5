using System.Collections.Concurrent;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Net;

/// <summary>The rooms of the zone, made when first needed.</summary>
public sealed class RoomManager
{
    public const string FREE_CLAN_GROUP_ID = "freeclan";
    public const string CLAN_GROUP_ID = "clan";
    public const string GLOBAL_ROOM_NAME = "Global";

    // A clan room's name is four characters followed by the clan id.
    public const string CLAN_ROOM_PREFIX = "clan";

    private readonly ConcurrentDictionary<string, GameRoom> rooms = new(StringComparer.Ordinal);
    private int nextId;

    public GameRoom Global => GetOrCreate(GLOBAL_ROOM_NAME, FREE_CLAN_GROUP_ID);

    public GameRoom Clan(string clanId) => GetOrCreate(CLAN_ROOM_PREFIX + clanId, CLAN_GROUP_ID);

    public GameRoom? Find(string name) => rooms.GetValueOrDefault(name);

    /// <summary>Puts the session into the room and tells its client.</summary>
    public void Join(Session session, GameRoom room)
    {
        if (!session.TryAddRoom(room))
            return;
        room.Add(session);
        session.Send(Envelope.Create(MessageKind.RoomJoin).PutObject(Envelope.ROOM, room.Describe()));
    }

    /// <summary>Takes the session out of the room: it hears nothing more from it and may not post in it.</summary>
    public static void Leave(Session session, GameRoom room)
    {
        session.RemoveRoom(room);
        room.Remove(session);
    }

    /// <summary>Sends a public message to every member of the room but the sender.</summary>
    public static void Broadcast(GameRoom room, Session? sender, string message, DataObject? data)
    {
        var envelope = Envelope.Create(MessageKind.PublicMessage)
            .PutInt(Envelope.ROOM_ID, room.Id)
            .PutString(Envelope.SENDER, sender?.UserId ?? "")
            .PutString(Envelope.MESSAGE, message);
        if (data != null)
            envelope.PutObject(Envelope.PARAMS, data);
        // Encoded once for the whole room, by the first member's socket: a clan's line goes to all its members.
        (byte[] Buffer, int Length)? frame = null;
        try
        {
            foreach (var member in room.Members)
            {
                if (member == sender || member.Connection is not { } connection)
                    continue;
                frame ??= connection.Encode(envelope);
                // Too big for a frame: no member's socket could send it, and the first said so.
                if (frame is not { } encoded)
                    return;
                connection.SendEncoded(encoded.Buffer.AsSpan(0, encoded.Length));
            }
        }
        finally
        {
            if (frame is { } rented)
                System.Buffers.ArrayPool<byte>.Shared.Return(rented.Buffer);
        }
    }

    private GameRoom GetOrCreate(string name, string group) =>
        rooms.GetOrAdd(name, n => new GameRoom(Interlocked.Increment(ref nextId), n, group));
}
