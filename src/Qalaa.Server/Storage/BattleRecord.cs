namespace Qalaa.Server.Storage;

/// <summary>One row of the battles table: an opponent handed to an attacker, and what the defender held then.</summary>
public sealed record BattleRecord
{
    /// <summary>The battle was handed out and no result has come yet.</summary>
    public const int STATE_HANDED_OUT = 0;

    public long Id { get; init; }
    public long AttackerId { get; init; }
    public long DefenderId { get; init; }
    public DateTimeOffset HandedOutAt { get; init; }
    public int DefenderGold { get; init; }
    public int DefenderWater { get; init; }
    public int DefenderDarkWater { get; init; }
    public int State { get; init; }

    /// <summary>Trophies for one, two and three stars and for a loss, as offered when handed out; empty for a battle older than the offer.</summary>
    public int[] TrophyOffer { get; init; } = [];

    /// <summary>The battle was a defender's revenge on its attacker.</summary>
    public bool Revenge { get; init; }

    /// <summary>The attacker's clan castle as the server held it at the hand-out; null for a battle handed out before it was kept.</summary>
    public string? Castle { get; init; }
}
