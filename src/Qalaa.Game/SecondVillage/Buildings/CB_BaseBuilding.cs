using Qalaa.Engine;
using Qalaa.Game.Village.Objects;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// A building of the second village. For now its kind's rows, its stat kinds and the icon table; placing,
/// building and upgrading come with the second village.
/// </summary>
public class CB_BaseBuilding : TileObject
{
    /// <summary>The building icon sprite of each second-village kind.</summary>
    public static readonly Dictionary<int, string> cb_BuildingSpriteName = new()
    {
        [(int)CB_BuildingType.WATER_WELL] = "WaterWell",
        [(int)CB_BuildingType.TREASURY] = "Treasury",
        [(int)CB_BuildingType.GEM_MINE] = "GemMine",
        [(int)CB_BuildingType.WATER_JUG] = "WaterJug",
        [(int)CB_BuildingType.GOLD_CHEST] = "GoldChest",
        [(int)CB_BuildingType.BUILDER_BARRACK] = "BuilderBarrack",
        [(int)CB_BuildingType.ARMY_CAMP] = "ArmyCamp",
        [(int)CB_BuildingType.STAR_LAB] = "StarLab",
        [(int)CB_BuildingType.WAR_MACHINE] = "WarMachine",
        [(int)CB_BuildingType.CLOCK_TOWER] = "ClockTower",
        [(int)CB_BuildingType.BUILDER_HALL] = "BuilderHall",
        [(int)CB_BuildingType.CANNON] = "Cannon",
        [(int)CB_BuildingType.ARCHER_TOWER] = "ArcherTower",
        [(int)CB_BuildingType.WALLS] = "Walls",
        [(int)CB_BuildingType.DOUBLE_CANNON] = "DoubleCannon",
        [(int)CB_BuildingType.PUSH_TRAP] = "PushTrap",
        [(int)CB_BuildingType.FIRE_CRACKERS] = "FireCrackers",
        [(int)CB_BuildingType.MINE] = "Mine",
        [(int)CB_BuildingType.CRUSHER] = "Crusher",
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

    /// <summary>The second village's builders do not work yet: nothing is paid and nothing starts.</summary>
    public override void UpgradeBuilding(bool passBoosting) =>
        Log.Warning("CB_BaseBuilding: the second village cannot upgrade " + (CB_BuildingType)objectType + " yet");
}
