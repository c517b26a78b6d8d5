namespace Qalaa.Server.Storage;

/// <summary>One row of the players table.</summary>
public sealed record PlayerRecord
{
    public long Id { get; init; }
    public string UserId => Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string Name { get; init; } = "";
    public PinHash? Pin { get; init; }
    public string ClanId { get; init; } = "";
    public int ClanRole { get; init; }
    public string Locale { get; init; } = "";
    public int Trophies { get; init; }
    public int Level { get; init; }
    public string ShieldActiveTime { get; init; } = "null";
    public string Achievements { get; init; } = "";
    public long LastSaveStamp { get; init; }
}
