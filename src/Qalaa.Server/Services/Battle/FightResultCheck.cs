namespace Qalaa.Server.Services.Battle;

/// <summary>
/// Whether a stated result can be true of the battle the server handed out: the right opponent for this player,
/// no more loot than the village held then, a score that the destruction allows and trophies within a battle's range.
/// </summary>
public static class FightResultCheck
{
    // The most trophies one battle moves, won and lost, as the match search prices them.
    public const int MAX_WON_TROPHIES = 59;
    public const int MAX_LOST_TROPHIES = 39;

    /// <summary>The reason the result is refused; null when it is possible.</summary>
    public static string? Check(FightResult result, BattleRecord? battle, long attackerId)
    {
        if (battle is null)
            return "no such battle was handed out";
        if (battle.AttackerId != attackerId)
            return $"battle {battle.Id} was handed to another player";
        if (result.OpponentId != battle.DefenderId)
            return $"battle {battle.Id} was against player {battle.DefenderId}, not {result.OpponentId?.ToString() ?? "none"}";
        if (battle.State != BattleRecord.STATE_HANDED_OUT)
            return $"battle {battle.Id} already has its result";
        if (!Within(result.Gold, battle.DefenderGold) || !Within(result.Water, battle.DefenderWater) || !Within(result.DarkWater, battle.DefenderDarkWater))
            return $"loot {result.Gold}/{result.Water}/{result.DarkWater} is more than the village held to loot ({battle.DefenderGold}/{battle.DefenderWater}/{battle.DefenderDarkWater})";
        if (ScoreFault(result.Stars, result.Percent) is { } score)
            return score;
        if (result.IsWin != result.Stars > 0)
            return $"a result of {result.Stars} stars cannot be {(result.IsWin ? "a win" : "a loss")}";
        var trophies = result.Stars > 0 ? (0, MAX_WON_TROPHIES) : (-MAX_LOST_TROPHIES, 0);
        if (result.GainedTrophy < trophies.Item1 || result.GainedTrophy > trophies.Item2)
            return $"{result.GainedTrophy} trophies for {result.Stars} stars";
        return null;
    }

    /// <summary>
    /// One star for half the village, one for its town hall and one for all of it: so half the village or more
    /// gives at least one star, two need half, three need all, and all gives three.
    /// </summary>
    public static string? ScoreFault(int stars, int percent)
    {
        if (stars is < 0 or > 3 || percent is < 0 or > 100)
            return $"{stars} stars and {percent} % are out of range";
        var least = (percent >= 50 ? 1 : 0) + (percent == 100 ? 2 : 0);
        var most = (percent >= 50 ? 1 : 0) + (percent > 0 ? 1 : 0) + (percent == 100 ? 1 : 0);
        return stars < least || stars > most ? $"{stars} stars are not possible at {percent} %" : null;
    }

    private static bool Within(int loot, int held) => loot >= 0 && loot <= Math.Max(0, held);
}
