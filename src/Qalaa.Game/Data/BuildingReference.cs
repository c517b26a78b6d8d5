namespace Qalaa.Game.Data;

/// <summary>
/// The common row of every table of things placed on the map or sold in the shop: one kind at one level,
/// with its costs, build time, capacity, hit points and requirements.
/// </summary>
public partial class BuildingReference
{
    public enum ListType
    {
        MISC = 0,
        RESOURCES = 1,
        ARMY = 2,
        OTHER_BUILDING = 3,
        DEFENSES = 4,
        WALL = 5,
        DECORATIONS = 6,
        OBSTACLES = 7,
        SHIELDS = 8,
        GRAVE = 9,
    }

    public enum GroupType
    {
        RESOURCES = 0,
        WALL = 1,
        DEFENSES = 2,
        OTHER_BUILDING = 3,
    }

    public enum Currency
    {
        GOLD = 0,
        WATER = 1,
        GEM = 2,
    }

    public TownHallLevelReference? townHallLevelRef;
    public int numCurrentBuilding;
    public ListType listType = ListType.MISC;
    public TileObject.Type type;
    public int objectType;
    public int groupType = (int)GroupType.OTHER_BUILDING;
    public HUDUser.UseResource costType;
    public string displayName = "";
    public string prefabName = "";
    public int numTileOneSide = 1;
    public int hasBase = 1;

    public int priceGold { get; set; }
    public int priceGem { get; set; }
    public int level { get; set; }
    public int buildCostElixir { get; set; }
    public int buildCostGold { get; set; }
    public int buildCostGem { get; set; }
    public int buildCostDarkElixir { get; set; }
    public int buildTime { get; set; }
    public int experienceGained { get; set; }
    public int capacity { get; set; }
    public int productionRate { get; set; }
    public int hitPoints { get; set; }
    public int townHallRequire { get; set; }
    public int boostCost { get; set; }
    public int maxLevel { get; set; }
    public int maxUnitQueue { get; set; }

    public int oilCapacity;

    public virtual TileObject.Type ConverToTileObjectType(int aType) => TileObject.Type.WALL;

    /// <summary>Gold first, then elixir, else gems: the rule of every table but the army and defence ones.</summary>
    protected HUDUser.UseResource GoldElixirOrGem() =>
        buildCostGold > 0 ? HUDUser.UseResource.GOLD
        : buildCostElixir > 0 ? HUDUser.UseResource.WATER
        : HUDUser.UseResource.GEM;

    /// <summary>Gold, elixir, dark elixir, else gems: the rule of the army and defence tables.</summary>
    protected HUDUser.UseResource AnyResourceOrGem() =>
        buildCostGold > 0 ? HUDUser.UseResource.GOLD
        : buildCostElixir > 0 ? HUDUser.UseResource.WATER
        : buildCostDarkElixir > 0 ? HUDUser.UseResource.DARK_WATER
        : HUDUser.UseResource.GEM;
}
