/*
 * Fills the shared second-village tables with small rows computed from the level, so that tests
 * can work out the expected numbers by hand. Install clears the tables, registers the kinds, adds
 * a row for each kind and level and then sets how many buildings the hall allows. Make builds one
 * building and attaches its rows, so it has to run after Install. The tables are static: a test
 * that installs them should call Clear when it ends.
 */
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.UI;

/// <summary>
/// A small set of second-village tables, written into the shared rows for a test and taken out again: three levels of a
/// few kinds, with numbers that make each field tell apart from the others.
/// </summary>
internal static class SecondVillageRows
{
    /// <summary>
    /// Top level of the installed kinds except walls, which go to 10. No row is added for TOP + 1,
    /// which lets a test reach the case without a next level.
    /// </summary>
    public const int TOP = 3;

    public static void Install()
    {
        // Level rows are appended to a list, so installing twice without this would leave
        // duplicates.
        Clear();
        // The kinds are registered first because the loop below walks the keys of this map.
        Kind(CB.TREASURY, CB_CategoryType.RESOURCES);
        Kind(CB.WATER_WELL, CB_CategoryType.RESOURCES);
        Kind(CB.GOLD_CHEST, CB_CategoryType.RESOURCES);
        Kind(CB.BUILDER_BARRACK, CB_CategoryType.ARMY);
        Kind(CB.ARMY_CAMP, CB_CategoryType.ARMY);
        Kind(CB.CLOCK_TOWER, CB_CategoryType.OTHER_BUILDING);
        Kind(CB.BUILDER_HALL, CB_CategoryType.OTHER_BUILDING);
        Kind(CB.CANNON, CB_CategoryType.DEFENSES, 7f, 0f, CB_DamageType.SINGLE, CB_TargetType.GROUND);
        Kind(CB.ARCHER_TOWER, CB_CategoryType.DEFENSES, 9f, 5.5f, CB_DamageType.SINGLE, CB_TargetType.BOTH);
        Kind(CB.PUSH_TRAP, CB_CategoryType.DEFENSES, 0f, 0f, CB_DamageType.NONE, CB_TargetType.GROUND, 2.5f);
        Kind(CB.MINE, CB_CategoryType.DEFENSES, 0f, 0f, CB_DamageType.SPLASH, CB_TargetType.GROUND, 1.5f);
        Kind(CB.FIRE_CRACKERS, CB_CategoryType.DEFENSES, 6f, 0f, CB_DamageType.AREA_SPLASH, CB_TargetType.AIR);
        Kind(CB.WALLS, CB_CategoryType.DEFENSES, maxLevel: 10);
        for (var level = 1; level <= 10; level++)
        {
            foreach (var kind in CB_BuildingsReference.buildingsReferenceMap.Keys)
            {
                // Level 4 and up exist for walls alone: twelve kinds with 3 levels and walls with
                // 10 make 46 rows.
                if (level > CB_BuildingsReference.buildingsReferenceMap[kind].maxLevel)
                    continue;
                // Gold and elixir prices are both filled in and differ, so reading the wrong one
                // shows. Even levels have costType WATER and odd ones GOLD: level 2 holds 2000 and
                // 3000, level 3 holds 3000 and 4500. Level 1 has a build time of 0.
                CB_BuildingsLevelReference.listBuildings.Add(new CB_BuildingsLevelReference
                {
                    type = kind,
                    level = level,
                    costType = level % 2 == 0 ? HUDUser.UseResource.WATER : HUDUser.UseResource.GOLD,
                    buildCostGold = 1000 * level,
                    buildCostElixir = 1500 * level,
                    buildTime = level == 1 ? 0 : 3600 * level,
                    townHallLvlRequired = level,
                    capacity = 1000 * level,
                    hitPoints = 300 + 60 * level,
                    houseSpace = 8 + 2 * level,
                    productionRatePerHour = 150f * level + 0.25f,
                    damagePerShot = 100f + 30 * level,
                    damagePerSecond1 = 40f + 8 * level,
                    damagePerSecond2 = 60f + 10.5f * level,
                    boostDuration = 900 + 300 * level,
                    unlockUnit = level - 1,
                });
            }
        }
        // The hall allows one more water well at level 2 and the first mine at level 3; nothing else grows.
        foreach (var kind in Qalaa.Game.UI.Village.UIPopupInfo.CB_HallUnlockKinds)
            CB_BuilderHallLevelReference.levelLists[(int)kind] = [1, 1, 1];
        // Index 0 is hall level 1. These two lists replace the flat ones written by the loop just
        // above, so they must come after it.
        CB_BuilderHallLevelReference.levelLists[(int)CB.WATER_WELL] = [1, 2, 2];
        CB_BuilderHallLevelReference.levelLists[(int)CB.MINE] = [0, 0, 1];
    }

    public static void Clear()
    {
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.listBuildings.Clear();
        CB_BuilderHallLevelReference.levelLists.Clear();
    }

    /// <summary>A building of the kind at the level, with its rows, as the second village's factory would make it.</summary>
    public static CB_BaseBuilding Make(CB kind, int level, GameObject? parent = null)
    {
        var node = new GameObject(kind.ToString(), parent);
        // The switch knows kinds that Install registers no rows for, such as GEM_MINE and
        // STAR_LAB; those need a Kind call before a page can show their numbers. A kind not listed
        // here throws.
        CB_BaseBuilding building = kind switch
        {
            CB.WATER_WELL => node.AddComponent<CB_WaterWell>(),
            CB.TREASURY => node.AddComponent<CB_Treasury>(),
            CB.GEM_MINE => node.AddComponent<CB_GemMine>(),
            CB.WATER_JUG => node.AddComponent<CB_WaterJug>(),
            CB.GOLD_CHEST => node.AddComponent<CB_GoldChest>(),
            CB.BUILDER_BARRACK => node.AddComponent<CB_BuilderBarrack>(),
            CB.ARMY_CAMP => node.AddComponent<CB_ArmyCamp>(),
            CB.STAR_LAB => node.AddComponent<CB_StarLab>(),
            CB.WAR_MACHINE => node.AddComponent<CB_WarMachine>(),
            CB.CLOCK_TOWER => node.AddComponent<CB_ClockTower>(),
            CB.BUILDER_HALL => node.AddComponent<CB_CarpenterHall>(),
            CB.CANNON => node.AddComponent<CB_Cannon>(),
            CB.ARCHER_TOWER => node.AddComponent<CB_ArcherTower>(),
            CB.WALLS => node.AddComponent<CB_Walls>(),
            CB.DOUBLE_CANNON => node.AddComponent<CB_DoubleCannon>(),
            CB.PUSH_TRAP => node.AddComponent<CB_PushTrap>(),
            CB.FIRE_CRACKERS => node.AddComponent<CB_Firecrackers>(),
            CB.MINE => node.AddComponent<CB_Mine>(),
            CB.CRUSHER => node.AddComponent<CB_Crusher>(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        building.objectType = (int)kind;
        building.level = level;
        building.cb_buildingRef = CB_BuildingsReference.Get((int)kind);
        building.cb_buildingLevelRef = CB_BuildingsLevelReference.Get((int)kind, level);
        // At the kind's top level no such row is installed: a cannon at level 3 asks for level 4.
        building.cb_nextLevelRef = CB_BuildingsLevelReference.Get((int)kind, level + 1);
        // Called last, once the type, level and rows are set on the building.
        building.SetInfoBarType();
        return building;
    }

    /// <summary>
    /// Writes by key, so a second call for a kind replaces the first. The defaults describe a
    /// building without range, damage type, target or trigger; the level rows are added by Install.
    /// </summary>
    private static void Kind(CB kind, CB_CategoryType category, float range1 = 0f, float range2 = 0f,
        CB_DamageType damage = CB_DamageType.NONE, CB_TargetType target = CB_TargetType.NONE, float trigger = 0f, int maxLevel = TOP) =>
        CB_BuildingsReference.buildingsReferenceMap[(int)kind] = new CB_BuildingsReference
        {
            type = (int)kind,
            prefabName = kind.ToString(),
            maxLevel = maxLevel,
            listType = (int)category,
            range1 = range1,
            range2 = range2,
            damageType = damage,
            target = target,
            triggerRadius = trigger,
        };
}
