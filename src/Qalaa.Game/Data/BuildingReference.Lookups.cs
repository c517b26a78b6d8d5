namespace Qalaa.Game.Data;

public partial class BuildingReference
{
    /// <summary>The shop's shield offers, rebuilt by <see cref="InitShield"/>.</summary>
    public static readonly List<Shield> listShields = [];

    private static readonly (string Name, Shield.Type Type)[] shieldOffers =
    [
        ("ONE DAY SHIELD", Shield.Type.ONEDAY),
        ("TWO DAY SHIELD", Shield.Type.TWODAY),
        ("ONE WEEK SHIELD", Shield.Type.ONEWEEK),
        ("TWO HOUR GUARD", Shield.Type.TWO_HOUR_GUARD),
    ];

    /// <summary>Rebuilds the shield offers from the settings and chooses the shop's decorations.</summary>
    public static void InitShield()
    {
        listShields.Clear();
        for (var i = 0; i < shieldOffers.Length; i++)
        {
            listShields.Add(new Shield(shieldOffers[i].Name, shieldOffers[i].Type, GameConstants.PURCHASE_SHIELD_PRICES[i],
                GameConstants.PURCHASE_SHIELD_COOLDOWN_SECONDS[i], GameConstants.PURCHASE_SHIELD_DURATION_SECONDS[i], ListType.SHIELDS));
        }
        shopDecorations = GameConstants.ENABLE_RAMADAN_DECO ? seasonalDecorations : regularDecorations;
    }

    /// <summary>Chooses the shop's decorations again, with the redeemed one while the season runs.</summary>
    public static void InitShopDecor()
    {
        if (!GameConstants.ENABLE_RAMADAN_DECO)
            shopDecorations = regularDecorations;
        else
            shopDecorations = Global.isRedeemDecor ? seasonalRedeemedDecorations : seasonalDecorations;
    }

    /// <summary>The row of a kind and level, searched across every building table.</summary>
    public static BuildingReference? Get(TileObject.Type aType, int level) =>
        (BuildingReference?)ResourceBuildingReference.Get(aType, level)
        ?? (BuildingReference?)ArmyBuildingReference.Get(aType, level)
        ?? (BuildingReference?)DefensiveBuildingLevelReference.Get(aType, level)
        ?? (BuildingReference?)OtherBuildingReference.Get(aType, level)
        ?? (BuildingReference?)DecorationReference.Get(aType, level)
        ?? ObstacleReference.Get(aType, level);

    /// <summary>The row of a kind and level in the table of one shop list.</summary>
    public static BuildingReference? Get(TileObject.Type aType, ListType aListType, int level)
    {
        switch (aListType)
        {
            case ListType.RESOURCES:
                return ResourceBuildingReference.Get(aType, level);
            case ListType.ARMY:
                return ArmyBuildingReference.Get(aType, level);
            case ListType.OTHER_BUILDING:
                return OtherBuildingReference.Get(aType, level);
            case ListType.DEFENSES:
                return DefensiveBuildingLevelReference.Get(aType, level);
            case ListType.DECORATIONS:
                return DecorationReference.Get(aType, 1);
            case ListType.OBSTACLES:
            case ListType.GRAVE:
                return ObstacleReference.Get(aType, 0);
            default:
                Utils.LogError("can not find building reference " + aType);
                return null;
        }
    }

    public static Shield? Get(Shield.Type aType)
    {
        var shield = listShields.Find(s => s.type == aType);
        if (shield == null)
            Utils.LogError("can not find building reference " + aType);
        return shield;
    }

    /// <summary>Whether the player's town hall allows one more of this kind on the map.</summary>
    public virtual bool PassTownHallRequireToBuild()
    {
        townHallLevelRef = TownHallLevelReference.Get(type);
        numCurrentBuilding = CountOnMap();
        // A kind the town-hall table does not list is never allowed: nothing says how many there may be.
        if (townHallLevelRef == null)
            return false;
        return numCurrentBuilding < townHallLevelRef.numBuilding[PlayerTownHallLevel() - 1];
    }

    /// <summary>Whether the player's town hall is high enough for this row's level.</summary>
    public virtual bool PassTownHallRequireToUpgrade() => PlayerTownHallLevel() >= townHallRequire;

    /// <summary>The lowest town-hall level that allows one more of this kind (two more while placing in a row), or -1.</summary>
    public int GetNextTownHalLevelToBuildMore(bool isMultipleBuild)
    {
        townHallLevelRef = TownHallLevelReference.Get(type);
        numCurrentBuilding = CountOnMap() + (isMultipleBuild ? 1 : 0);
        if (townHallLevelRef == null)
            return -1;
        for (var i = 0; i < townHallLevelRef.numBuilding.Length; i++)
            if (townHallLevelRef.numBuilding[i] > numCurrentBuilding)
                return i + 1;
        return -1;
    }

    private int CountOnMap() => ObjectManager.Instance?.GetNumbObject(type) ?? 0;

    // Without a player record (before the game scene starts) the village counts as town-hall level 1.
    private static int PlayerTownHallLevel() => Math.Clamp(HUDUser.Instance?.GetTownHallLevel() ?? 1, 1, TownHallLevelReference.MAX_TOWN_HALL_LEVEL);
}
