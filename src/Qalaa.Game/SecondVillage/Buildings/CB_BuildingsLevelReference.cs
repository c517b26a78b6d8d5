using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// One second-village building kind at one level: the price and time of reaching it, its hit points and the values
/// only some kinds use. Five tables, one per group of kinds, fill one shared list; a table loaded again replaces
/// its own rows only, so a table update that leaves one table out never doubles another.
/// </summary>
public sealed class CB_BuildingsLevelReference
{
    public const string DEFENSE_TABLE = "CB_DefenseBuildingLevel";
    public const string RESOURCE_TABLE = "CB_ResourcesBuildingLevel";
    public const string ARMY_TABLE = "CB_ArmyBuildingLevel";
    public const string OTHER_TABLE = "CB_OtherBuildingLevel";
    public const string OBSTACLE_DECORATION_TABLE = "CB_ObstacleDecorationLevel";

    /// <summary>Every level row of the five tables, in loading order.</summary>
    public static readonly List<CB_BuildingsLevelReference> buildingLevelRefs = [];

    /// <summary>The obstacles that grow back, with their share of the draw, in table order.</summary>
    public static readonly List<CB_BuildingsLevelReference> obstaclesTree = [];

    public int type;
    public int level;
    public UseResource costType;
    public int buildCostGold;
    public int buildCostElixir;
    public int buildCostGem;

    /// <summary>Seconds to reach this level from the one below.</summary>
    public int buildTime;

    public int experienceGain;
    public int capacity;
    public float productionRatePerHour;
    public int hitPoints;

    /// <summary>The builder-hall level this level needs.</summary>
    public int townHallLvlRequired;

    /// <summary>The troop kind this level of a builder barrack unlocks.</summary>
    public int unlockUnit;

    public long boostDuration;
    public float damagePerShot;

    /// <summary>The push trap's spring-weight budget.</summary>
    public int houseSpace;

    /// <summary>What a producer holds to collect when it finishes building: a hundredth of its hourly rate.</summary>
    public int collectableNumb;

    public CB_BuildingsReference? buildingRef;
    public float damagePerSecond1;
    public float damagePerSecond2;
    public float respawnWeight;

    /// <summary>The table the row came from.</summary>
    public string sourceTable = "";

    /// <summary>The same list as <see cref="buildingLevelRefs"/>.</summary>
    public static List<CB_BuildingsLevelReference> listBuildings => buildingLevelRefs;

    public static void InitDefenseBuilding(string data) => Load(DEFENSE_TABLE, data, row => new CB_BuildingsLevelReference
    {
        damagePerShot = row.Float(3),
        hitPoints = row.Int(4),
        buildCostGold = row.Int(5),
        buildTime = row.Int(6),
        experienceGain = row.Int(7),
        townHallLvlRequired = row.Int(8),
        houseSpace = row.Int(9),
    });

    public static void InitResourceBuilding(string data) => Load(RESOURCE_TABLE, data, row => new CB_BuildingsLevelReference
    {
        buildCostElixir = row.Int(3),
        buildCostGold = row.Int(4),
        buildCostGem = row.Int(5),
        buildTime = row.Int(6),
        experienceGain = row.Int(7),
        capacity = row.Int(8),
        productionRatePerHour = row.Float(9),
        hitPoints = row.Int(10),
        townHallLvlRequired = row.Int(11),
    });

    public static void InitArmyBuilding(string data) => Load(ARMY_TABLE, data, row => new CB_BuildingsLevelReference
    {
        buildCostElixir = row.Int(3),
        buildTime = row.Int(4),
        experienceGain = row.Int(5),
        hitPoints = row.Int(6),
        unlockUnit = row.Int(7),
        townHallLvlRequired = row.Int(9),
    });

    public static void InitOtherBuilding(string data) => Load(OTHER_TABLE, data, row => new CB_BuildingsLevelReference
    {
        buildCostGold = row.Int(3),
        buildCostGem = row.Int(4),
        buildTime = row.Int(5),
        experienceGain = row.Int(6),
        capacity = row.Int(7),
        hitPoints = row.Int(9),
        townHallLvlRequired = row.Int(10),
        boostDuration = row.Long(11),
    });

    public static void InitObstacleDecorationBuilding(string data)
    {
        Load(OBSTACLE_DECORATION_TABLE, data, row => new CB_BuildingsLevelReference
        {
            buildCostGold = row.Int(3),
            buildCostElixir = row.Int(4),
            buildCostGem = row.Int(5),
            buildTime = row.Int(6),
            experienceGain = row.Int(7),
            townHallLvlRequired = row.Int(8),
            respawnWeight = row.Float(10),
        });
        obstaclesTree.Clear();
        obstaclesTree.AddRange(buildingLevelRefs.Where(r => r.sourceTable == OBSTACLE_DECORATION_TABLE
            && r.type >= (int)CB_BuildingType.OBSTACLE_TEST && r.respawnWeight > 0));
    }

    /// <summary>The first row of the kind and level; none when there is no such row.</summary>
    public static CB_BuildingsLevelReference? Get(int type, int level) => buildingLevelRefs.Find(r => r.type == type && r.level == level);

    public UseResource GetCostType() =>
        buildCostGold > 0 ? UseResource.GOLD : buildCostElixir > 0 ? UseResource.WATER : UseResource.GEM;

    /// <summary>A defence level's damage per shot, and per second at the given speed; the last matching row counts.</summary>
    public static void SetDefenseProperties(int unitType, int unitLevel, float attackSpeed, out float hitPerSecond, out float hitPerShot)
    {
        hitPerSecond = hitPerShot = 0f;
        foreach (var row in buildingLevelRefs)
        {
            if (row.type != unitType || row.level != unitLevel)
                continue;
            hitPerShot = row.damagePerShot;
            hitPerSecond = row.damagePerShot / attackSpeed;
        }
    }

    public static CB_BuildingsLevelReference? GetRandomObstacleTree() => GetRandomObstacleTree(Random.Shared.Next(0, 1000));

    /// <summary>The obstacle a draw of 0 to 999 picks by respawn weight; the first one when the weights fall short.</summary>
    public static CB_BuildingsLevelReference? GetRandomObstacleTree(int draw)
    {
        var sum = 0;
        foreach (var row in obstaclesTree)
        {
            var share = (double)row.respawnWeight * 1000.0;
            if (draw <= sum + share)
                return row;
            sum += (int)share;
        }
        return obstaclesTree.Count > 0 ? obstaclesTree[0] : null;
    }

    private static void Load(string table, string data, Func<CB_TableRows.Row, CB_BuildingsLevelReference> read)
    {
        var rows = CB_TableRows.Read(table, data, row =>
        {
            // Every table keeps the kind in column 1 and the level in column 2.
            var made = read(row);
            made.type = row.Int(1);
            made.level = row.Int(2);
            made.sourceTable = table;
            made.Complete();
            return made;
        });
        buildingLevelRefs.RemoveAll(r => r.sourceTable == table);
        buildingLevelRefs.AddRange(rows);
    }

    /// <summary>What a row works out from its own cells and its kind's row when it is made.</summary>
    private void Complete()
    {
        costType = GetCostType();
        buildingRef = CB_BuildingsReference.Get(type);
        if (sourceTable == RESOURCE_TABLE)
            collectableNumb = (int)(productionRatePerHour * 0.01f);
        if (sourceTable == DEFENSE_TABLE && buildingRef is { } kind)
        {
            damagePerSecond1 = PerSecond(damagePerShot, kind.attackSpeed1);
            damagePerSecond2 = PerSecond(damagePerShot, kind.attackSpeed2);
        }
    }

    private static float PerSecond(float damage, float speed) =>
        speed != 0f ? MathF.Round(damage / speed, MidpointRounding.ToEven) : 0f;
}
