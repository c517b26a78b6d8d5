namespace Qalaa.Server.Storage;

/// <summary>One battle of a player's attack or defence log: the accepted result, who fought it and its record.</summary>
public sealed record BattleLogEntry
{
    public long BattleId { get; init; }
    public long AttackerId { get; init; }
    public long DefenderId { get; init; }
    public DateTimeOffset StoredAt { get; init; }
    public int Stars { get; init; }
    public int Percent { get; init; }
    public int Gold { get; init; }
    public int Water { get; init; }
    public int DarkWater { get; init; }
    public int Trophies { get; init; }
    public byte[] BattleData { get; init; } = [];
    public bool HasReplay { get; init; }
    public bool RevengeUsed { get; init; }
    public string AttackerName { get; init; } = "";
    public string AttackerClanId { get; init; } = "";
    public string DefenderName { get; init; } = "";
    public string DefenderClanId { get; init; } = "";
}
