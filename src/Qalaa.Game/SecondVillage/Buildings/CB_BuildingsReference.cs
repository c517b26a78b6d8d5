using Qalaa.Game.SecondVillage.Map;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's building kinds (table "CB_Buildings"), one row per kind in use: its art, footprint, top
/// level, shop category, a defence's ranges and speeds, and the price of a new one. Also the shop's fixed lists and
/// the purchase questions that depend on the builder hall.
/// </summary>
public class CB_BuildingsReference
{
    public const string TABLE_NAME = "CB_Buildings";

    /// <summary>The loaded rows by kind, in table order.</summary>
    public static readonly Dictionary<int, CB_BuildingsReference> buildingsReferenceMap = [];

    public static readonly CB_BuildingType[] shopResourceBuildings =
        [CB_BuildingType.WATER_WELL, CB_BuildingType.TREASURY, CB_BuildingType.WATER_JUG, CB_BuildingType.GOLD_CHEST];

    public static readonly CB_BuildingType[] shopDefenseBuildings =
    [
        CB_BuildingType.CANNON, CB_BuildingType.ARCHER_TOWER, CB_BuildingType.WALLS, CB_BuildingType.DOUBLE_CANNON,
        CB_BuildingType.PUSH_TRAP, CB_BuildingType.FIRE_CRACKERS, CB_BuildingType.MINE, CB_BuildingType.CRUSHER,
    ];

    public static readonly CB_BuildingType[] shopArmyBuildings =
        [CB_BuildingType.BUILDER_BARRACK, CB_BuildingType.STAR_LAB, CB_BuildingType.ARMY_CAMP];

    public static readonly CB_BuildingType[] otherBuildings = [];

    public static readonly CB_BuildingType[] shopDecorations = [];

    public int type;
    public string prefabName = "";
    public string displayName = "";
    public int xtile;
    public int ytile;
    public int hasBase;
    public int maxLevel;
    public int inUse;

    /// <summary>The kind's shop category, a <see cref="CB_CategoryType"/> value.</summary>
    public int listType;

    public float range1;
    public float range2;
    public float attackSpeed1;
    public float attackSpeed2;
    public CB_DamageType damageType;
    public CB_TargetType target;
    public int buildTime;
    public int buildCostGold;
    public int buildCostElixir;
    public int townHallRequire;
    public int buildCostGem;
    public float triggerRadius;
    public UseResource costType;

    /// <summary>The <see cref="CB_PreferredTargetType"/> group a troop's preference is compared with.</summary>
    public int groupType;

    /// <summary>The player's count of the kind as the last allowance check saw it.</summary>
    public int numCurrentBuilding;

    public CB_BuildingsReference()
    {
    }

    private CB_BuildingsReference(CB_TableRows.Row row)
    {
        type = row.Int(1);
        prefabName = row.Text(2);
        displayName = row.Text(3);
        xtile = row.Int(4);
        ytile = row.Int(5);
        hasBase = row.Int(6);
        maxLevel = row.Int(7);
        inUse = row.Int(8);
        listType = row.Int(9);
        range1 = row.Float(11);
        range2 = row.Float(12);
        attackSpeed1 = row.Float(13);
        attackSpeed2 = row.Float(14);
        damageType = row.Enum<CB_DamageType>(15);
        target = row.Enum<CB_TargetType>(16);
        buildTime = row.Int(17);
        buildCostGold = row.Int(18);
        buildCostElixir = row.Int(19);
        townHallRequire = row.Int(20);
        buildCostGem = row.Int(21);
        triggerRadius = row.Float(22);
        costType = GetCostType();
        groupType = GetGroupType();
    }

    /// <summary>
    /// Replaces the table. A row that does not read (a bad number or name, a kind listed twice) stops the loading
    /// with a message and leaves the rows held before in place.
    /// </summary>
    public static void Init(string data)
    {
        var seen = new HashSet<int>();
        var rows = CB_TableRows.Read(TABLE_NAME, data, row =>
        {
            if (row.Int(8) == 0)
                return null;
            var made = new CB_BuildingsReference(row);
            CB_TableRows.CheckUnique(seen, made.type, "kind");
            return made;
        });
        buildingsReferenceMap.Clear();
        foreach (var row in rows)
            if (row is not null)
                buildingsReferenceMap[row.type] = row;
    }

    public static CB_BuildingsReference? Get(int type) => buildingsReferenceMap.GetValueOrDefault(type);

    public static List<int> GetListBuildingType() => [.. buildingsReferenceMap.Keys];

    public static bool IsDefensiveBuilding(int type) => Get(type)?.listType == (int)CB_CategoryType.DEFENSES;

    public UseResource GetCostType() =>
        buildCostGold > 0 ? UseResource.GOLD : buildCostElixir > 0 ? UseResource.WATER : UseResource.GEM;

    public int GetGroupType()
    {
        if (type == (int)CB_BuildingType.WALLS)
            return (int)CB_PreferredTargetType.WALL;
        return (CB_CategoryType)listType switch
        {
            CB_CategoryType.RESOURCES => (int)CB_PreferredTargetType.RESOURCE,
            CB_CategoryType.DEFENSES => (int)CB_PreferredTargetType.DEFENSE,
            _ => (int)CB_PreferredTargetType.OTHER_BUILDING,
        };
    }

    /// <summary>
    /// The army camp's row priced for one camp: the camps' level rows go by the number of camps, the one under
    /// construction already counted, the next one to buy not yet.
    /// </summary>
    public static CB_BuildingsReference? GetArmyCampRef(bool isBuilding)
    {
        if (Get((int)CB_BuildingType.ARMY_CAMP) is not { } camp)
            return null;
        var count = PlayerCount(camp.type);
        if (CB_BuildingsLevelReference.Get(camp.type, isBuilding ? count : count + 1) is { } level)
        {
            camp.buildCostElixir = level.buildCostElixir;
            camp.buildTime = level.buildTime;
        }
        camp.costType = UseResource.WATER;
        return camp;
    }

    /// <summary>The lowest hall level that allows more of the kind than the player has; -1 when none does.</summary>
    public int GetNextTownHalLevelToBuildMore()
    {
        var allowed = CB_BuilderHallLevelReference.GetLevelList(type);
        if (CB_ObjectManager.Instance is not { } manager || manager == null || allowed is null)
            return -1;
        numCurrentBuilding = manager.GetNumbObject(type);
        for (var i = 0; i < allowed.Count; i++)
            if (allowed[i] > numCurrentBuilding)
                return i + 1;
        return -1;
    }

    public virtual bool PassBuilderHallRequire() => CB_BuilderHallLevelReference.GetNumbBuildingsAtCrtTownLevel(type) > 0;

    public virtual bool IsMaximumBuildings()
    {
        numCurrentBuilding = PlayerCount(type);
        return numCurrentBuilding >= CB_BuilderHallLevelReference.GetNumbBuildingsAtCrtTownLevel(type);
    }

    /// <summary>The upgrade requirement is on the level rows, which the buildings test.</summary>
    public virtual bool PassTownHallRequireToUpgrade() => true;

    /// <summary>The static attack values of a defence at a level, in the defence's current mode.</summary>
    public static void SetDefenseProperties(int objectType, int objectLevel, int mode, out float rangeStart, out float rangeEnd,
        out float explodeTime, out float attackSpeed, out int damageType, out float damageRadius, out int targetType,
        out int preferredTarget, out float preferredBonus, out int sizeLimit, out int airRange, out float hitPerSecond,
        out float hitPerShot, out float triggerRadius)
    {
        rangeStart = rangeEnd = explodeTime = attackSpeed = damageRadius = preferredBonus = hitPerSecond = hitPerShot = triggerRadius = 0f;
        damageType = targetType = preferredTarget = sizeLimit = airRange = 0;
        if (Get(objectType) is not { } row)
            return;
        damageType = (int)row.damageType;
        targetType = (int)row.target;
        preferredTarget = -1;
        triggerRadius = row.triggerRadius;
        (rangeEnd, attackSpeed) = mode == 0 ? (row.range1, row.attackSpeed1) : (row.range2, row.attackSpeed2);
        CB_BuildingsLevelReference.SetDefenseProperties(objectType, objectLevel, 1f, out hitPerSecond, out hitPerShot);
    }

    /// <summary>The second range for any attack state but 0, then the range word.</summary>
    public string GetRange(int attackState) => Distance(attackState != 0 ? range2 : range1);

    public string GetTriggerRadius() => Distance(triggerRadius);

    public string GetTargets() => target switch
    {
        CB_TargetType.AIR => Localization.Get("TargetType_AIR"),
        CB_TargetType.GROUND => Localization.Get("TargetType_GROUND"),
        CB_TargetType.BOTH => Localization.Get("TargetType_TOTAL"),
        _ => "",
    };

    public string GetDamageType() => damageType switch
    {
        CB_DamageType.SINGLE => Localization.Get("DamageType_SINGLE"),
        CB_DamageType.SPLASH => Localization.Get("DamageType_SPLASH"),
        CB_DamageType.AREA_SPLASH => Localization.Get("DamageType_AREA_SPLASH"),
        _ => "",
    };

    public string GetFavoriteTargets() => Localization.Get("PreferredTarget_ANY");

    /// <summary>The player's count of a kind on the second village; 0 while no second village is built.</summary>
    internal static int PlayerCount(int type) =>
        CB_ObjectManager.Instance is { } manager && manager != null ? manager.GetNumbObject(type) : 0;

    private static string Distance(float value) => UIPopupInfo.GeneralNumber(value) + " " + Localization.Get("TextRange");
}
