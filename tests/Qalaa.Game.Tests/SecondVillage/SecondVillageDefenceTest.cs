/*
 * Sets up a second-village battle in memory for defence tests to build on. The constructor fills
 * the static screen, random and reference-table state, and Dispose clears or replaces it, so a
 * test must not rely on that state outside its own run. A test places a defence with Defence,
 * which goes through Building for the grid and the kind's rows, then adds units with Attacker to
 * the manager that the defence was given. Fight then moves the engine and the listed defences
 * forward together, and the test reads the outcome from their fields.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Qalaa.Game.Tests.Units;
using Qalaa.Game.Village.Map;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>
/// A versus battle under way: a second-village fight screen as the director's screen, the second village's kind
/// rows of the defences, and attackers standing on tile centres.
/// </summary>
public abstract class SecondVillageDefenceTest : UnitTest
{
    protected readonly CB_FightScreen screen;
    protected readonly FloorMap grid = new();
    protected readonly List<TileNode> targets = [];
    /// <summary>
    /// Numbers the buildings in the order Building makes them, from 0, so two buildings of one test
    /// never share an index.
    /// </summary>
    private int nextIndex;

    protected SecondVillageDefenceTest()
    {
        CB_FightScreen.ResetStaticVars();
        // A fixed seed makes the random draws repeat from run to run; without it, the time of a
        // first target or shot could differ between runs.
        CB_DefensiveBuilding.searchRandom = new Random(3);
        CB_BaseBuilding.battleRandom = new Random(3);
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.Enabled = false;
        Director.Instance = director;
        screen = new GameObject(nameof(CB_FightScreen)).AddComponent<CB_FightScreen>();
        screen.soldierManager = null;
        director.CurrentScreen = screen;
        Global.isOnCB_FightScreen = true;
        // Both tables are emptied before the rows go in. Kind replaces an entry of the map but
        // appends to the level list, so a level row left from earlier would remain beside the new
        // one.
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.listBuildings.Clear();
        // The tests compare against these numbers: for the cannon, side 3, reach 9 and 400 hit
        // points. Changing a row means changing the expected values that come from it.
        Kind(CB.CANNON, 3, 9f, 0f, 0.8f, 0f, CB_DamageType.SINGLE, CB_TargetType.GROUND, 0f, 400, 20f);
        Kind(CB.ARCHER_TOWER, 3, 10f, 7f, 1f, 0.5f, CB_DamageType.SINGLE, CB_TargetType.BOTH, 0f, 380, 18f);
        Kind(CB.DOUBLE_CANNON, 3, 8f, 0f, 1.6f, 0f, CB_DamageType.SPLASH, CB_TargetType.GROUND, 0f, 700, 35f);
        Kind(CB.FIRE_CRACKERS, 2, 7f, 0f, 2f, 0f, CB_DamageType.SPLASH, CB_TargetType.AIR, 0f, 300, 16f);
        Kind(CB.CRUSHER, 2, 1f, 0f, 3.5f, 0f, CB_DamageType.AREA_SPLASH, CB_TargetType.GROUND, 0f, 900, 120f);
        Kind(CB.PUSH_TRAP, 1, 2f, 3f, 0f, 0f, CB_DamageType.NONE, CB_TargetType.GROUND, 1.5f, 1, 0f, houseSpace: 10);
        Kind(CB.MINE, 1, 1f, 0f, 0f, 0f, CB_DamageType.SPLASH, CB_TargetType.GROUND, 1.5f, 1, 150f);
        Kind(CB.TREASURY, 3, 0f, 0f, 0f, 0f, CB_DamageType.NONE, CB_TargetType.NONE, 0f, 100, 0f, CB_CategoryType.RESOURCES);
        Kind(CB.BUILDER_HALL, 4, 0f, 0f, 0f, 0f, CB_DamageType.NONE, CB_TargetType.NONE, 0f, 100, 0f, CB_CategoryType.OTHER_BUILDING);
        Kind(CB.WALLS, 1, 0f, 0f, 0f, 0f, CB_DamageType.NONE, CB_TargetType.NONE, 0f, 100, 0f);
        Kind(CB.BRAZIER, 1, 0f, 0f, 0f, 0f, CB_DamageType.NONE, CB_TargetType.NONE, 0f, 100, 0f, CB_CategoryType.DECORATIONS);
    }

    /// <summary>
    /// Undoes the static state, which outlives the test object: the seeded generators give way to
    /// the shared one and the tables are emptied. The base class is disposed last.
    /// </summary>
    public override void Dispose()
    {
        CB_DefensiveBuilding.searchRandom = Random.Shared;
        CB_BaseBuilding.battleRandom = Random.Shared;
        Global.isOnCB_FightScreen = false;
        CB_FightScreen.ResetStaticVars();
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.listBuildings.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Writes one row for the kind and one for its level 1. The footprint is square, as side fills
    /// both directions. No row is added for levels 2 and 3 although maxLevel is 3, so a test that
    /// builds at those levels must first list one.
    /// </summary>
    private static void Kind(CB kind, int side, float range1, float range2, float speed1, float speed2, CB_DamageType damage,
        CB_TargetType target, float trigger, int hitPoints, float damagePerShot, CB_CategoryType category = CB_CategoryType.DEFENSES,
        int houseSpace = 0)
    {
        var row = new CB_BuildingsReference
        {
            type = (int)kind,
            prefabName = kind.ToString(),
            xtile = side,
            ytile = side,
            maxLevel = 3,
            listType = (int)category,
            range1 = range1,
            range2 = range2,
            attackSpeed1 = speed1,
            attackSpeed2 = speed2,
            damageType = damage,
            target = target,
            triggerRadius = trigger,
        };
        // Worked out from the row itself, so it has to follow the initialiser that fills in the
        // category and the other fields.
        row.groupType = row.GetGroupType();
        CB_BuildingsReference.buildingsReferenceMap[(int)kind] = row;
        CB_BuildingsLevelReference.listBuildings.Add(new CB_BuildingsLevelReference
        {
            type = (int)kind,
            level = 1,
            hitPoints = hitPoints,
            damagePerShot = damagePerShot,
            houseSpace = houseSpace,
            experienceGain = 9,
            buildingRef = row,
        });
    }

    /// <summary>A building of the kind on the tile with its rows, entered into the battle's grid as the versus set-up does.</summary>
    protected TBuilding Building<TBuilding>(CB kind, int tileX, int tileY, int level = 1) where TBuilding : CB_BaseBuilding, new()
    {
        var building = new GameObject(kind.ToString()).AddComponent<TBuilding>();
        building.objectType = (int)kind;
        building.level = level;
        building.floor = Floor;
        building.cb_buildingRef = CB_BuildingsReference.Get((int)kind);
        building.cb_buildingLevelRef = CB_BuildingsLevelReference.Get((int)kind, level);
        // Falls back to a single tile when the kind has no row. The side is set before the
        // building enters the grid below, along with its start tile and position.
        building.numTilesOneSideOccupied = building.cb_buildingRef?.xtile ?? 1;
        building.startTile = new Tile(tileX, tileY);
        building.Transform.Position = Floor.TileToWorld(tileX, tileY);
        building.SetIndex(nextIndex++);
        var walls = 1;
        // The grid and the target list belong to the test, so all its buildings enter the same
        // ones. The wall counter is a throwaway local that starts at 1 for each building.
        building.GetTilesCloseToObject(grid, targets, 1f, 1, ref walls);
        return building;
    }

    /// <summary>A defence of the kind with its visual, its combat values and its kind's saved data, ready to fight the manager's attackers.</summary>
    protected TDefence Defence<TDefence, TVisual>(CB kind, int tileX = 20, int tileY = 20, System.Text.Json.Nodes.JsonArray? sd = null)
        where TDefence : CB_DefensiveBuilding, new() where TVisual : CB_BuildingPrefab, new()
    {
        // The order matters: the building must be on its tile before its centre can place the
        // visual, and the two are linked both ways before the preparation calls. Saved data goes
        // in through SubInit ahead of PrepareForFight, which hands over the manager whose list
        // Attacker fills, so units may be added afterwards.
        var defence = Building<TDefence>(kind, tileX, tileY);
        var visual = new GameObject(kind + "Visual").AddComponent<TVisual>();
        visual.Transform.Position = defence.GetCenterTilePos();
        defence.buildingPrefab = visual;
        visual.BuildingObject = defence;
        visual.SetWeapon(false);
        defence.PrepareAfterInit();
        defence.SubInit(sd);
        defence.PrepareForFight(Manager);
        return defence;
    }

    /// <summary>An attacker in the manager's list on a tile centre; newest last.</summary>
    protected RouteWalker Attacker(int tileX, int tileY, bool flier = false, int springWeight = 1, float health = 1000f)
    {
        var unit = Listed(tileX, tileY, health);
        unit.flier = flier;
        unit.unitGroup = flier ? 0 : 1;
        unit.springWeight = springWeight;
        return unit;
    }

    /// <summary>
    /// Starts the unit at full health, with current and original hit points equal, and raises both
    /// of the manager's counters together with its list so that the three agree.
    /// </summary>
    private RouteWalker Listed(int tileX, int tileY, float health)
    {
        var unit = Walker(0, At(tileX, tileY));
        unit.hitPoints = unit.originalHitPoints = health;
        unit.standingTile = new Tile(tileX, tileY);
        Manager.listSoldiers.Add(unit);
        Manager.numSoldierInList++;
        Manager.numRealSoldier++;
        return unit;
    }

    /// <summary>Frames of the engine with the defences' per-frame cycle, until the time has passed.</summary>
    protected void Fight(double seconds, params CB_DefensiveBuilding[] defences)
    {
        const double frame = 1.0 / 60.0;
        // The small tolerance stops rounding in the summed time from adding a frame: 0.05 seconds
        // gives three frames of 1/60. The engine steps before the defences in each frame. Called
        // with no defences, this moves the engine alone, which lets a test watch a visual without
        // its building choosing targets.
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            Engine.Step(frame);
            foreach (var defence in defences)
                defence.DoUpdate((float)frame);
        }
    }

    /// <summary>A turret visual that has fire art, as the drawn turrets do.</summary>
    protected static void GiveFireAnimation(CB_RotatingPrefab turret) =>
        turret.fireAnimation = new GameObject("Fire", turret.GameObject).AddComponent<TurretFireAnimation>();

    protected static float Damage(RouteWalker unit) => unit.currentDamage;

    protected Vector3 Centre(int tileX, int tileY) => Floor.TileToWorld(tileX, tileY);
}
