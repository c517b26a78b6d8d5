namespace Qalaa.Server.Storage;

/// <summary>One side of a versus match: the attack of one player on the other's second village.</summary>
public sealed record VersusBattleRecord
{
    public const int STATE_HANDED_OUT = 0, STATE_LOADED = 1, STATE_ENDED = 2, STATE_CANCELLED = 3;

    public long BattleId { get; init; }
    public long AttackerId { get; init; }
    public long DefenderId { get; init; }
    public int State { get; init; }

    /// <summary>Troops the attacker held per troop kind when the village was loaded, as the server counted them.</summary>
    public int[] Army { get; init; } = [];
    public int Stars { get; init; }
    public int Percent { get; init; }
    public int Trophies { get; init; }
    public bool Decided { get; init; }

    /// <summary>When the match handed the battle out, on the server's clock.</summary>
    public DateTimeOffset HandedOutAt { get; init; }
}
