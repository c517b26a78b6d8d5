namespace Qalaa.Server.Storage;

/// <summary>One row of the replays table: a battle's accepted result and the replay stored with it.</summary>
public sealed record ReplayRecord
{
    public long BattleId { get; init; }
    public long AttackerId { get; init; }
    public long DefenderId { get; init; }
    public int Stars { get; init; }
    public int Percent { get; init; }
    public int Gold { get; init; }
    public int Water { get; init; }
    public int DarkWater { get; init; }
    public int Trophies { get; init; }
    public byte[] BattleData { get; init; } = [];
    public byte[] Replay { get; init; } = [];

    /// <summary>The defender's village as the attacker met it (JSON); none for a battle stored before it was kept.</summary>
    public byte[]? DefenderVillage { get; init; }
}
