/*
 * Holds a room's fixed identity and its changing member list, which one lock guards; readers get a
 * copy, so they can walk it while sessions join or leave.
 */
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Net;

/// <summary>A chat room: the global room or a clan's room.</summary>
public sealed class GameRoom(int id, string name, string groupId)
{
    private readonly Lock sync = new();
    private readonly List<Session> members = [];

    public int Id { get; } = id;
    public string Name { get; } = name;
    public string GroupId { get; } = groupId;

    public IReadOnlyList<Session> Members
    {
        get { lock (sync) return [.. members]; }
    }

    /// <summary>
    /// Needs no lock: it reads only values set at construction, never the members.
    /// </summary>
    public DataObject Describe() => new DataObject()
        .PutInt(Envelope.ROOM_NUMBER, Id)
        .PutString(Envelope.ROOM_NAME, Name)
        .PutString(Envelope.ROOM_GROUP, GroupId);

    internal void Add(Session session)
    {
        lock (sync)
        {
            // A repeated join keeps one entry, so a single Remove takes the session out.
            if (!members.Contains(session))
                members.Add(session);
        }
    }

    internal void Remove(Session session)
    {
        lock (sync)
            members.Remove(session);
    }
}
