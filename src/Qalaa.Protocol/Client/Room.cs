namespace Qalaa.Protocol.Client;

/// <summary>A room the server has joined this client into.</summary>
public sealed class Room(int id, string name, string groupId)
{
    public int Id { get; } = id;
    public string Name { get; } = name;
    public string GroupId { get; } = groupId;

    public override string ToString() => $"{Name} ({GroupId})";
}
