namespace Qalaa.Server.Storage;

/// <summary>One row of the villages table: the saved state and the facts the last save carried beside it.</summary>
public sealed record VillageRecord
{
    public byte[] GameState { get; init; } = [];
    public long SaveStamp { get; init; }
    public byte[]? SaveDigest { get; init; }

    /// <summary>Goes up by one with every write of the row.</summary>
    public long Revision { get; init; }
    public string Name { get; init; } = "";
    public int Trophies { get; init; }
    public int Level { get; init; }
    public string ShieldActiveTime { get; init; } = "null";
    public string Achievements { get; init; } = "";

    /// <summary>The league index the player stands in: kind and tier counted from 1; 0 before it joined one.</summary>
    public int League { get; init; }
}
