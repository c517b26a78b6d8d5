namespace Qalaa.Server.Storage;

/// <summary>One row of the clan castles table: the treasury and the castle's reported state.</summary>
public sealed record ClanCastleRecord
{
    public int WarGold { get; init; }
    public int WarWater { get; init; }
    public int WarOil { get; init; }
    public int CastleLevel { get; init; }
    public bool BuiltReported { get; init; }
}
