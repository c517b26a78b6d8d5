namespace Qalaa.Server.Storage;

/// <summary>A friendly challenge a member posted in the clan room, with the layout it is fought on and how it went.</summary>
public sealed record ChallengeRecord
{
    public long Id { get; init; }
    public string ClanId { get; init; } = "";
    public long PlayerId { get; init; }
    public long LineId { get; init; }
    public int LayoutIndex { get; init; }
    public byte[]? Layout { get; init; }

    /// <summary>The challenge sent a layout of its own, which the player's later challenges keep for a day.</summary>
    public bool LayoutSent { get; init; }
    public string Message { get; init; } = "";

    /// <summary>Milliseconds since 1970 when it was posted; with the player's id it names the challenge in the room.</summary>
    public long CreatedAt { get; init; }
    public long AttackerId { get; init; }
    public string AttackerName { get; init; } = "";

    /// <summary>0 while open or fought, above 0 the stored replay, below 0 ended without one.</summary>
    public long ReplayId { get; init; }
    public int Percent { get; init; }
    public int Stars { get; init; }
    public bool Removed { get; init; }
}
