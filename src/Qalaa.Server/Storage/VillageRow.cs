namespace Qalaa.Server.Storage;

/// <summary>
/// One row of the villages table without its state: the facts the last save carried beside it, as a read that hands
/// the state over apart gives them (<see cref="StoreTransaction.ReadVillage{T}"/>, <see cref="StoreTransaction.RentVillage"/>).
/// </summary>
public record VillageRow
{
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
