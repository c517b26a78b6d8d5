/*
 * Starts the village and, once it has loaded, opens one building popup over it. Build leaves a
 * holder object behind, whose Update polls each frame until the village screen and the UI manager
 * are there, then does its work a single time. That pass fills gaps in the shared static reference
 * tables, assembles a building component by hand, sets the player's hall level and gold, and
 * passes the building to the popup. The rows have to be added before the building looks up its
 * references.
 */
using Qalaa.Game.SecondVillage.Buildings;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.App.Dev;

/// <summary>
/// The developer screens "cb-info" and "cb-upgrade": the village starts as usual, then the information or upgrade
/// page of a second-village building opens over it, on a few example rows, since the second village's own screen and
/// tables are not there yet. "cb-info" shows an archer tower, "cb-upgrade" a treasury one builder-hall level short.
/// </summary>
public sealed class SecondVillageInfoDemo : Behaviour
{
    public const string INFO_NAME = "cb-info";
    public const string UPGRADE_NAME = "cb-upgrade";
    /// <summary>
    /// Used for both the building and the builder hall. Example rows end at level 3, so a value of
    /// 3 would leave the next-level lookup without one.
    /// </summary>
    private const int LEVEL = 2;

    public bool upgrade;
    private bool opened;

    public static void Build(bool upgrade)
    {
        GameBoot.Start(GameEngine.Current, "village");
        var holder = new GameObject("SecondVillageInfoDemo");
        // The holder has to outlive the change to the village screen, or nothing would be left to
        // poll for it.
        DontDestroyOnLoad(holder);
        holder.AddComponent<SecondVillageInfoDemo>().upgrade = upgrade;
    }

    protected override void Update()
    {
        if (opened || Director.Instance?.CurrentScreen is not GameScreen { isVillageLoaded: true } || UIManager.Instance is not { } ui)
            return;
        // Set before the work, so an exception further down does not repeat the setup every frame.
        opened = true;
        AddExampleRows();
        var kind = upgrade ? CB.TREASURY : CB.ARCHER_TOWER;
        var node = new GameObject(kind.ToString(), GameObject);
        CB_BaseBuilding building = upgrade ? node.AddComponent<CB_Treasury>() : node.AddComponent<CB_ArcherTower>();
        building.objectType = (int)kind;
        building.level = LEVEL;
        // With the example treasury row of level 2, capacity is 1500 * 2 = 3000, so this is 45%
        // full.
        building.currentCapacity = 1350;
        building.cb_buildingRef = CB_BuildingsReference.Get((int)kind);
        building.cb_buildingLevelRef = CB_BuildingsLevelReference.Get((int)kind, LEVEL);
        building.cb_nextLevelRef = CB_BuildingsLevelReference.Get((int)kind, LEVEL + 1);
        building.SetInfoBarType();
        // The example treasury row for level 3 asks for hall level 3 and 2500 * 3 = 7500 gold, so
        // level 2 and 4000 gold both fall short.
        HUDUser.Instance?.SetBuilderHallLevel(LEVEL);
        HUDUser.Instance?.CB_SetGold(4000);
        if (upgrade)
            ui.CB_OpenPopupUpgrade(building);
        else
            ui.CB_OpenPopupInfo(building);
    }

    /// <summary>Three levels of the two kinds shown, unless the second village's tables already hold them.</summary>
    private static void AddExampleRows()
    {
        if (CB_BuildingsReference.Get((int)CB.TREASURY) is null)
            CB_BuildingsReference.buildingsReferenceMap[(int)CB.TREASURY] = new CB_BuildingsReference
            {
                type = (int)CB.TREASURY, prefabName = "Treasury", maxLevel = 3, listType = (int)CB_CategoryType.RESOURCES,
            };
        if (CB_BuildingsReference.Get((int)CB.ARCHER_TOWER) is null)
            CB_BuildingsReference.buildingsReferenceMap[(int)CB.ARCHER_TOWER] = new CB_BuildingsReference
            {
                type = (int)CB.ARCHER_TOWER, prefabName = "ArcherTower", maxLevel = 3, listType = (int)CB_CategoryType.DEFENSES,
                range1 = 9f, range2 = 5.5f, damageType = CB_DamageType.SINGLE, target = CB_TargetType.BOTH,
            };
        // The upper bound matches maxLevel in the rows above; change them together. Each kind and
        // level is checked separately, so a partly filled table gets only what it lacks.
        for (var level = 1; level <= 3; level++)
        {
            if (CB_BuildingsLevelReference.Get((int)CB.TREASURY, level) is null)
                CB_BuildingsLevelReference.listBuildings.Add(new CB_BuildingsLevelReference
                {
                    type = (int)CB.TREASURY, level = level, costType = HUDUser.UseResource.GOLD, buildCostGold = 2500 * level,
                    buildTime = 3600 * (level - 1), townHallLvlRequired = level, capacity = 1500 * level, hitPoints = 400 + 80 * level,
                    productionRatePerHour = 200f * level,
                });
            // At level 2 this gives 8000 gold, 700 hit points and damage per second of 60 and 84.
            if (CB_BuildingsLevelReference.Get((int)CB.ARCHER_TOWER, level) is null)
                CB_BuildingsLevelReference.listBuildings.Add(new CB_BuildingsLevelReference
                {
                    type = (int)CB.ARCHER_TOWER, level = level, costType = HUDUser.UseResource.GOLD, buildCostGold = 4000 * level,
                    buildTime = 7200 * (level - 1), townHallLvlRequired = level, hitPoints = 500 + 100 * level,
                    damagePerSecond1 = 40f + 10 * level, damagePerSecond2 = 60f + 12 * level, damagePerShot = 40f + 10 * level,
                });
        }
    }
}
