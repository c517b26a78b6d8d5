namespace Qalaa.Server.Services.War;

/// <summary>What a war may be, and the rule by which the server's seeded enemy clans attack.</summary>
public static class WarRules
{
    public const int MIN_SIZE = 10;
    public const int SIZE_STEP = 5;
    public const int ATTACKS_PER_PLAYER = 2;

    public static bool IsValidSize(int size, int maxSize) => size >= MIN_SIZE && size % SIZE_STEP == 0 && size <= maxSize;

    /// <summary>The largest valid war size for this many willing members, or 0 when there are too few.</summary>
    public static int SizeFor(int members, int maxSize)
    {
        var size = Math.Min(members, maxSize) / SIZE_STEP * SIZE_STEP;
        return size >= MIN_SIZE ? size : 0;
    }

    /// <summary>
    /// A seeded attacker's result against a base, by how many town-hall levels it has over it: two or more give three
    /// stars, none or one two stars, one below one star, lower none.
    /// </summary>
    public static (int Star, int Percent) SeededResult(int attackerDiwan, int defenderDiwan) => (attackerDiwan - defenderDiwan) switch
    {
        >= 2 => (3, 100),
        >= 0 => (2, 75),
        -1 => (1, 52),
        _ => (0, 35),
    };

    /// <summary>
    /// When the seeded attacker of rank <paramref name="order"/> makes its attack <paramref name="attack"/> (0 or 1): the
    /// first attacks spread over the first half of battle day in rank order, the second ones over the second half.
    /// </summary>
    public static TimeSpan SeededAttackAt(int order, int attack, int size, int battleSeconds) =>
        TimeSpan.FromSeconds(battleSeconds * (0.5 * attack + 0.5 * (order + 1) / (size + 1)));

    /// <summary>The base the seeded attacker of rank <paramref name="order"/> attacks with attack <paramref name="attack"/>: its own rank, then the next.</summary>
    public static int SeededTarget(int order, int attack, int homeCount) => (order + attack) % Math.Max(1, homeCount);

    /// <summary>The loot a base yields in war, by its town-hall level.</summary>
    public static (int Gold, int Water, int Oil) Loot(int diwanLevel) =>
        (10000 * diwanLevel, 10000 * diwanLevel, diwanLevel >= 7 ? 100 * diwanLevel : 0);
}
