using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// A building of the second village: made from its record {"ty", "uId", "ti": [x, y, level, time, isUpgrading],
/// "sd"} and writing it back, with its kind's rows; built, upgraded and cancelled on the server's clock by its one
/// builder. The kind's own data ("sd") is kept as it was read.
/// </summary>
public partial class CB_BaseBuilding : TileObject
{
    /// <summary>Places of the "ti" array.</summary>
    public new const int TI_X = 0, TI_Y = 1, TI_LEVEL = 2, TI_UPGRADING = 4;
    public const int TI_TIME = 3;

    /// <summary>The icon sprite of each second-village kind; the gem mine, war machine, clock tower and obstacles have none.</summary>
    public static readonly Dictionary<int, string> cb_BuildingSpriteName = new()
    {
        [(int)CB_BuildingType.WATER_WELL] = "WaterWell",
        [(int)CB_BuildingType.TREASURY] = "Treasury",
        [(int)CB_BuildingType.WATER_JUG] = "WaterJug",
        [(int)CB_BuildingType.GOLD_CHEST] = "GoldChest",
        [(int)CB_BuildingType.BUILDER_BARRACK] = "BuilderBarrack",
        [(int)CB_BuildingType.ARMY_CAMP] = "ArmyCamp",
        [(int)CB_BuildingType.STAR_LAB] = "StarLab",
        [(int)CB_BuildingType.BUILDER_HALL] = "TownHall",
        [(int)CB_BuildingType.CANNON] = "Cannon",
        [(int)CB_BuildingType.ARCHER_TOWER] = "ArcherTower",
        [(int)CB_BuildingType.WALLS] = "Wall",
        [(int)CB_BuildingType.DOUBLE_CANNON] = "DoubleCannon",
        [(int)CB_BuildingType.PUSH_TRAP] = "PushTrap",
        [(int)CB_BuildingType.FIRE_CRACKERS] = "FireCrackers",
        [(int)CB_BuildingType.MINE] = "Mine",
        [(int)CB_BuildingType.CRUSHER] = "Crusher",
        [(int)CB_BuildingType.BRAZIER] = "Brazier",
        [(int)CB_BuildingType.SMALL_PALM] = "MiniPalm",
        [(int)CB_BuildingType.BROKEN_WALL01] = "BrokenWall01",
        [(int)CB_BuildingType.TARGET] = "Target",
        [(int)CB_BuildingType.BONFIRE] = "Bonfire",
        [(int)CB_BuildingType.STONE_PATH] = "StonePath",
        [(int)CB_BuildingType.CAMEL_STATUE] = "CamelStatue",
        [(int)CB_BuildingType.DAGGER_STATUE] = "DaggerStatue",
    };

    /// <summary>The kind's row.</summary>
    public CB_BuildingsReference? cb_buildingRef;

    /// <summary>The row of the current level.</summary>
    public CB_BuildingsLevelReference? cb_buildingLevelRef;

    /// <summary>The row of the next level; none at the top level.</summary>
    public CB_BuildingsLevelReference? cb_nextLevelRef;

    /// <summary>The stat rows of the kind in the information popup, in order.</summary>
    protected virtual IReadOnlyList<B> InfoBarKinds => [];

    public override void SetInfoBarType()
    {
        infoBarTypes.Clear();
        infoBarTypes.AddRange(InfoBarKinds);
    }

    public virtual CB_BuildingsLevelReference? GetNextBuildingLevelRef() => cb_nextLevelRef;
}
