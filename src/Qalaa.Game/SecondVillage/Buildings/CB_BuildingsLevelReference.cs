using Qalaa.Game.Data;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// One second-village building at one level, read from one table per building group. For now only the fields the
/// resource code and the information popup read; the rows come with the second village.
/// </summary>
public sealed class CB_BuildingsLevelReference
{
    public static readonly List<CB_BuildingsLevelReference> listBuildings = [];

    public int type;
    public int level;
    public HUDUser.UseResource costType;
    public int buildCostGold;
    public int buildCostElixir;
    public int buildCostGem;
    public int capacity;

    /// <summary>Seconds to reach this level from the one below.</summary>
    public int buildTime;

    /// <summary>The builder-hall level this level needs.</summary>
    public int townHallLvlRequired;

    public int hitPoints;

    /// <summary>The push trap's spring-weight budget.</summary>
    public int houseSpace;

    public float productionRatePerHour;
    public float damagePerShot;
    public float damagePerSecond1;
    public float damagePerSecond2;
    public long boostDuration;

    /// <summary>The troop kind this level of a builder barrack unlocks.</summary>
    public int unlockUnit;

    public static CB_BuildingsLevelReference? Get(int type, int level) => listBuildings.Find(r => r.type == type && r.level == level);

    public static void InitDefenseBuilding(string data)
    {
    }

    public static void InitResourceBuilding(string data)
    {
    }

    public static void InitArmyBuilding(string data)
    {
    }

    public static void InitOtherBuilding(string data)
    {
    }

    public static void InitObstacleDecorationBuilding(string data)
    {
    }
}
