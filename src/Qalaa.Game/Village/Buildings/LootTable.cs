namespace Qalaa.Game.Village.Buildings;

/// <summary>The loot caps and rates by the defender's town-hall level.</summary>
public static class LootTable
{
    /// <summary>Gold and elixir: the cap over all entries of a kind and the share of each entry.</summary>
    public static (int Max, float Rate) GoldAndWater(int defenderTownHallLevel) => defenderTownHallLevel switch
    {
        >= 10 => (400000, 0.10f),
        9 => (350000, 0.12f),
        8 => (300000, 0.14f),
        7 => (250000, 0.16f),
        6 => (200000, 0.18f),
        _ => (200000, 0.20f),
    };

    public static (int Max, float Rate) DarkWater(int defenderTownHallLevel) => defenderTownHallLevel switch
    {
        >= 10 => (3000, 0.04f),
        9 => (2500, 0.05f),
        8 => (2000, 0.06f),
        _ => (1200, 0.06f),
    };
}
