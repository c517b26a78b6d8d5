namespace Qalaa.Server.Storage;

/// <summary>One row of the clans table.</summary>
public sealed record ClanRecord
{
    /// <summary>Members a clan holds at most.</summary>
    public const int MAX_MEMBERS = 50;

    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public int Symbol { get; init; }
    public string Description { get; init; } = "";

    /// <summary>0 open, 1 closed, 2 by request.</summary>
    public int JoinPolicy { get; init; }
    public int RequiredTrophies { get; init; }
}
