using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Social.War;

/// <summary>The kinds whose build cost makes up a village's clan-war strength, and the strongest village a town-hall level allows.</summary>
public static class KavelWarCalculation
{
    public static readonly int[] buildingToCalculateStrength =
    [
        (int)T.CANNON, (int)T.ARCHER_TOWER, (int)T.MORTAR, (int)T.AIR_DEFENSE, (int)T.WIZARD_TOWER, (int)T.HIDDEN_TESLA,
        (int)T.X_BOW, (int)T.BOMB, (int)T.SPRING_TRAP, (int)T.GIANT_BOMB, (int)T.AIR_BOMB, (int)T.SEEKING_AIR_MINE,
        (int)T.BARBARIAN_KING_ALTAR, (int)T.ARCHER_QUEEN_ALTAR, (int)T.TOWN_HALL, (int)T.CLAN_CASTLE, (int)T.INFERNO_TOWER,
        (int)T.AIR_SWEEPER, (int)T.SKELETON_TRAP, (int)T.EAGLE_ARTILLERY, (int)T.FATHER_OASIS,
    ];

    public static bool CanUseForStrengthCalculation(TileObject.Type bType) => Array.IndexOf(buildingToCalculateStrength, (int)bType) >= 0;

    /// <summary>One kind's share of the strongest village: how many the level allows and what they add.</summary>
    public sealed record KindStrength(TileObject.Type Type, int Count, long Strength);

    /// <summary>
    /// The strength of a village fully built for a town-hall level: each listed kind as many times as the level allows,
    /// each at the highest level the town hall lets it reach, counted by its build cost (dark elixir a hundredfold);
    /// the town hall counts its own level's cost. Kinds the level does not allow are left out.
    /// </summary>
    public static List<KindStrength> StrongestVillage(int townHallLevel)
    {
        var kinds = new List<KindStrength>();
        if (townHallLevel < 1 || townHallLevel > TownHallLevelReference.MAX_TOWN_HALL_LEVEL)
            return kinds;
        foreach (var type in buildingToCalculateStrength.Select(t => (TileObject.Type)t))
        {
            var count = TownHallLevelReference.Get(type)?.numBuilding[townHallLevel - 1] ?? 0;
            if (count < 1)
                continue;
            long value = 0;
            if (type == T.TOWN_HALL)
                value = BuildingReference.Get(type, townHallLevel)?.buildCostGold ?? 0;
            else
            {
                var maxLevel = BuildingReference.Get(type, 1)?.maxLevel ?? 0;
                for (var level = 1; level <= maxLevel; level++)
                {
                    if (BuildingReference.Get(type, level) is not { } row || townHallLevel < row.townHallRequire)
                        continue;
                    value = row.buildCostGold >= 1 ? row.buildCostGold : row.buildCostElixir;
                    if (row.buildCostDarkElixir > 0)
                        value = row.buildCostDarkElixir * 100L;
                }
            }
            kinds.Add(new KindStrength(type, count, count * value));
        }
        return kinds;
    }

    /// <summary>A developer's look at the strongest village of a town-hall level, written to the log.</summary>
    public static void CalculateForMaxTownHallState(int townHallLevel)
    {
        long total = 0;
        foreach (var kind in StrongestVillage(townHallLevel))
        {
            total += kind.Strength;
            Log.Info("CalculateForMaxTownHallState " + kind.Type + " numbs " + kind.Count + " strength " + kind.Strength.ToString("N0", CultureInfo.InvariantCulture));
        }
        Log.Info("CalculateForMaxTownHallState final strength Diwan level " + townHallLevel + " == Strength " + total.ToString("N0", CultureInfo.InvariantCulture));
    }
}
